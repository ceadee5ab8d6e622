/*
 * Resolves each collider crossing the trigger to a Target, stores it, then signals through the
 * port and after it the event list. The signals carry no argument, so a listener such as
 * TargetSearcher must read Target during the callback, before another report overwrites it.
 */
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.TurretsSystem.Components;

/// <summary>Turns the first collider of its object into a trigger and reports the targets entering and leaving it.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class TargetSearcherCollider : CoreComponent, ITriggerEnterHandler, ITriggerExitHandler
{
    public EventList onTargetEnter = new();
    public EventList onTargetExit = new();
    public OutputCorePort TargetEnter = null!;
    public OutputCorePort TargetExit = null!;
    private Target? _target;

    /// <summary>The target of the last enter or exit report.</summary>
    public Target? Target => _target;

    protected override void Awake()
    {
        var trigger = SceneObject.GetComponent<Collider>()
            ?? throw new InvalidOperationException($"{SceneObject.Name} has no collider to search for targets with");
        trigger.IsTrigger = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (TargetOf(other) is not { } target)
        {
            return;
        }

        _target = target;
        TargetEnter?.Invoke();
        onTargetEnter.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
        if (TargetOf(other) is not { } target)
        {
            return;
        }

        _target = target;
        TargetExit?.Invoke();
        onTargetExit.Invoke();
    }

    /// <summary>
    /// Looks on the rigidbody's object rather than the collider's, so all colliders of one body
    /// yield the same target and it can be reported once for each. A collider without a body yields
    /// null and is ignored.
    /// </summary>
    private static Target? TargetOf(Collider other) => other.AttachedRigidbody is { } body ? body.SceneObject.GetComponent<Target>() : null;
}
