using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;

namespace Vantor.TurretsSystem.Components;

/// <summary>
/// The targets inside a search trigger, in order of entry: once per collider of a target's body
/// that is inside. Each listing holds one subscription to the target's destruction, so an exit
/// removes one listing and a destruction removes them all.
/// </summary>
[NodeGraphGroupName("Turrets System")]
public sealed class TargetSearcher : CoreComponent
{
    public TargetSearcherCollider? targetSearcherCollider;
    public EventList onTargetAdded = new();
    public EventList onTargetRemoved = new();
    public OutputCorePort TargetAdded = null!;
    public OutputCorePort TargetRemoved = null!;
    private readonly List<Target> _targets = new(10);

    // One removal callback per target met, so that a subscription can be taken back by equality. It is
    // kept after the target leaves, for when it comes back (cars drive in and out of range all match);
    // callbacks of targets that are gone are dropped when a new one is made.
    private readonly Dictionary<Target, Action> _removals = new();
    private OutputCorePort? _enterPort;
    private OutputCorePort? _exitPort;

    public List<Target> Targets => _targets;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(targetSearcherCollider))
        {
            throw new ArgumentNullException(nameof(targetSearcherCollider));
        }

        // The collider's own entity may not have started yet, so its ports may still be empty.
        _enterPort = (OutputCorePort)targetSearcherCollider.GetPortByName(nameof(TargetSearcherCollider.TargetEnter))!;
        _exitPort = (OutputCorePort)targetSearcherCollider.GetPortByName(nameof(TargetSearcherCollider.TargetExit))!;
        _enterPort.AddListener(AddEnteredTarget);
        _exitPort.AddListener(RemoveExitedTarget);
    }

    protected override void OnDestroy()
    {
        _enterPort?.RemoveListener(AddEnteredTarget);
        _exitPort?.RemoveListener(RemoveExitedTarget);

        // A searcher that is gone must not react to its former targets going away.
        foreach (var target in _targets)
        {
            if (_removals.TryGetValue(target, out var removal))
            {
                DestroyedPort(target).RemoveListener(removal);
            }
        }

        _removals.Clear();
        _targets.Clear();
    }

    /// <summary>Drops the first listing without reporting it, for stale entries found by the target choice.</summary>
    internal void DropFirstTarget()
    {
        var target = _targets[0];
        _targets.RemoveAt(0);
        Unsubscribe(target);
    }

    private void AddEnteredTarget()
    {
        var target = targetSearcherCollider!.Target;
        if (target is null || !target.AimTransform.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _targets.Add(target);
        if (!_removals.TryGetValue(target, out var removal))
        {
            DropRemovalsOfTargetsGone();
            removal = () => Remove(target);
            _removals[target] = removal;
        }

        DestroyedPort(target).AddListener(removal);
        TargetAdded?.Invoke();
        onTargetAdded.Invoke();
    }

    private void RemoveExitedTarget()
    {
        if (targetSearcherCollider!.Target is { } target)
        {
            Remove(target);
        }
    }

    private void Remove(Target target)
    {
        _targets.Remove(target);
        Unsubscribe(target);
        TargetRemoved?.Invoke();
        onTargetRemoved.Invoke();
    }

    private void Unsubscribe(Target target)
    {
        if (!_removals.TryGetValue(target, out var removal))
        {
            return;
        }

        DestroyedPort(target).RemoveListener(removal);
    }

    private void DropRemovalsOfTargetsGone()
    {
        foreach (var target in _removals.Keys)
        {
            if (!EngineObject.IsLive(target))
            {
                _removals.Remove(target);
            }
        }
    }

    private static OutputCorePort DestroyedPort(Target target) => (OutputCorePort)target.GetPortByName(nameof(Target.OnTargetDestroyed))!;
}
