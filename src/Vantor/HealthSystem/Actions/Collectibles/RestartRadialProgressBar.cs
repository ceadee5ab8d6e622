using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components.Collectibles;

namespace Vantor.HealthSystem.Actions.Collectibles;

/// <summary>Shows the station's bar empty at once, then has it fill over its animation time.</summary>
[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class RestartRadialProgressBar : CoreAction
{
    [InjectComponent] private SpawnerRadialProgressBar _spawnerRadialProgressBar = null!;

    protected override bool Action()
    {
        var bar = _spawnerRadialProgressBar.RadialProgressBar;
        bar.ProgressValue = 0f;
        bar.CallResetRequest();
        bar.ProgressValue = 1f;
        return true;
    }
}
