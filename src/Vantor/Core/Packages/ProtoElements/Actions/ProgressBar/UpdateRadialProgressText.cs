using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;

/// <summary>Writes a radial bar's number into its label; stops the chain when it has none.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class UpdateRadialProgressText : CoreAction
{
    [InjectComponent] private RadialProgressBar _progressBar = null!;

    protected override bool Action() => _progressBar.WriteValueText();
}
