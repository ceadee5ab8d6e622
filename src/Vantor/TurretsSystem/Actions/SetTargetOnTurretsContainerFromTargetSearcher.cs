using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>
/// Gives every turret of the car the earliest-entered target that is still there, pruning stale
/// entries on the way; with none left the turrets lose their targets and <see cref="NoTargets"/> fires.
/// </summary>
[NodeGraphGroupName("Turrets System")]
public sealed class SetTargetOnTurretsContainerFromTargetSearcher : CoreAction
{
    [InjectComponent] private TargetSearcher _targetSearcher = null!;
    [InjectComponent] private TurretsContainer _turretsContainer = null!;
    public OutputCorePort NoTargets = null!;

    protected override bool Action()
    {
        var targets = _targetSearcher.Targets;
        Target? choice = null;
        while (targets.Count > 0)
        {
            var first = targets[0];
            if (EngineObject.IsLive(first) && first.AimTransform.SceneObject.ActiveInHierarchy)
            {
                choice = first;
                break;
            }

            _targetSearcher.DropFirstTarget();
        }

        if (choice is null)
        {
            NoTargets?.Invoke();
        }

        var turrets = _turretsContainer.turrets;
        for (var i = 0; i < turrets.Count; i++)
        {
            turrets[i].Target = choice;
        }

        return choice is not null;
    }
}
