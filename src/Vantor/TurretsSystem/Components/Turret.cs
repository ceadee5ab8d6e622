/*
 * Holds what a turret is aiming at and whether it tracks and shoots, and announces changes through
 * paired ports and event lists. Each setter stores the new value before signalling, so listeners
 * already read the new state. The three values don't touch one another: clearing the target leaves
 * both flags as they were.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.TurretsSystem.Components;

/// <summary>
/// A turret's target and its two independent flags, tracking and shooting. Each setter reports only
/// a real change; a destroyed target counts as none.
/// </summary>
[NodeGraphGroupName("Turrets System")]
public sealed class Turret : CoreComponent
{
    public TurretsContainer? turretsContainer;
    public TurretView? turretView;
    public Target? target;
    [Stored] private bool _targetTracking;
    [Stored] private bool _shooting;
    public EventList onSetTarget = new();
    public EventList onTargetRemoved = new();
    public EventList onTargetTrackingEnabled = new();
    public EventList onTargetTrackingDisabled = new();
    public EventList onShootingEnabled = new();
    public EventList onShootingDisabled = new();
    public OutputCorePort TargetSet = null!;
    public OutputCorePort TargetRemoved = null!;
    public OutputCorePort TargetTrackingEnabled = null!;
    public OutputCorePort TargetTrackingDisabled = null!;
    public OutputCorePort ShootingEnabled = null!;
    public OutputCorePort ShootingDisabled = null!;

    public Target? Target
    {
        // Returns the field unchecked, so it can hand out a destroyed target; callers need their
        // own liveness check.
        get => target;
        set
        {
            // Both sides are reduced to null when not live, so replacing a destroyed target with
            // null reports nothing, while replacing it with a live one reports a new target.
            var current = EngineObject.IsLive(target) ? target : null;
            var next = EngineObject.IsLive(value) ? value : null;
            if (ReferenceEquals(current, next))
            {
                return;
            }

            // Going straight from one live target to another reports only the set, with no removal
            // for the old one.
            target = next;
            if (next is not null)
            {
                TargetSet?.Invoke();
                onSetTarget.Invoke();
            }
            else
            {
                // Here the event list runs before the port, the reverse of the set branch.
                onTargetRemoved.Invoke();
                TargetRemoved?.Invoke();
            }
        }
    }

    public bool TargetTracking
    {
        get => _targetTracking;
        set
        {
            if (_targetTracking == value)
            {
                return;
            }

            _targetTracking = value;
            if (value)
            {
                TargetTrackingEnabled?.Invoke();
                onTargetTrackingEnabled.Invoke();
            }
            else
            {
                TargetTrackingDisabled?.Invoke();
                onTargetTrackingDisabled.Invoke();
            }
        }
    }

    public bool Shooting
    {
        get => _shooting;
        set
        {
            // Setting true twice signals once, and a listener that assigns the same value again
            // returns here instead of recursing.
            if (_shooting == value)
            {
                return;
            }

            _shooting = value;
            if (value)
            {
                ShootingEnabled?.Invoke();
                onShootingEnabled.Invoke();
            }
            else
            {
                ShootingDisabled?.Invoke();
                onShootingDisabled.Invoke();
            }
        }
    }

    public TurretView View => turretView!;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(turretView))
        {
            throw new InvalidOperationException("turretView is not set");
        }
    }
}
