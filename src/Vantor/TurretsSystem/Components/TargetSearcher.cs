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

    // Room for every car of a crowded arena, so that listing them in play does not grow the list.
    private readonly List<Target> _targets = new(32);

    // One callback for all targets (the reporting target says which), so that meeting a new target makes none.
    private readonly Action _removeReported;
    private OutputCorePort? _enterPort;
    private OutputCorePort? _exitPort;

    public TargetSearcher()
    {
        _removeReported = RemoveReportedTarget;
    }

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
            DestroyedPort(target).RemoveListener(_removeReported);
        }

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
        DestroyedPort(target).AddListener(_removeReported);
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

    private void RemoveReportedTarget()
    {
        if (Target.Reporting is { } target)
        {
            Remove(target);
        }
    }

    private void Unsubscribe(Target target) => DestroyedPort(target).RemoveListener(_removeReported);

    private static OutputCorePort DestroyedPort(Target target) => (OutputCorePort)target.GetPortByName(nameof(Target.OnTargetDestroyed))!;
}
