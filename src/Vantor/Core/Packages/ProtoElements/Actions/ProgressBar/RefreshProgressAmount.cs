using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;

/// <summary>Moves a horizontal bar's fill to its value, animated when the bar asks for it.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class RefreshProgressAmount : ProgressAmountRefresh<Components.ProgressBar>
{
}
