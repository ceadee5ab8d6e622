using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;

/// <summary>Writes a horizontal bar's number into its label; stops the chain when it has none.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class UpdateProgressText : CoreAction
{
    [InjectComponent] private Components.ProgressBar _progressBar = null!;

    protected override bool Action() => _progressBar.WriteValueText();
}
