using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;

/// <summary>Moves a radial bar's fill to its value, animated when the bar asks for it.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class RefreshRadialProgressAmount : ProgressAmountRefresh<RadialProgressBar>
{
}
