using Platform.Core;
using Platform.Physics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.SimpleCarSimulator.Components;

/// <summary>
/// The arcade car: it drives only while touching an object marked <see cref="Floor"/>. It starts in
/// the air and becomes grounded at its first floor contact.
/// </summary>
[NodeGraphGroupName("Simple Car Simulator")]
[OnePerObject]
public sealed class Car : CoreComponent, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public Transform? centerOfMass;
    public RigidbodyComponent? rigidbodyComponent;
    public float moveSpeed = 10f;
    public float rotationSpeed = 10f;
    public int inAirThreshold = 10;
    /// <summary>
    /// True at the start, so the first floor contact counts as a landing and fires Grounded.
    /// </summary>
    [Stored] private bool _inAirState = true;
    [Stored] private bool _active = true;
    public OutputCorePort InAir = null!;
    public OutputCorePort Grounded = null!;

    /// <summary>
    /// Setting this stores the value without firing InAir or Grounded.
    /// </summary>
    public bool InAirState
    {
        get => _inAirState;
        set => _inAirState = value;
    }

    public bool Active
    {
        get => _active;
        set => _active = value;
    }

    /// <summary>How many times <see cref="moveSpeed"/> the car may go now: 1 unless a boost raises it.</summary>
    public float SpeedMultiplier { get; set; } = 1f;

    /// <summary>The speed the car is capped to after every push.</summary>
    public float TopSpeed => moveSpeed * SpeedMultiplier;

    public Rigidbody Rigidbody => rigidbodyComponent!.Rigidbody!;

    /// <summary>Back in the air without firing a port (after a reset).</summary>
    public void ResetInAir() => _inAirState = true;

    /// <summary>
    /// Returns to the body's default centre first, then applies the marker if there is one. The
    /// marker's LocalPosition is relative to its own parent.
    /// </summary>
    public void ResetCenterOfMass()
    {
        var body = Rigidbody;
        body.ResetCenterOfMass();
        if (EngineObject.IsLive(centerOfMass))
        {
            body.CenterOfMass = centerOfMass.LocalPosition;
            body.ResetInertiaTensor();
        }
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(rigidbodyComponent))
        {
            rigidbodyComponent = SceneObject.GetComponent<RigidbodyComponent>();
        }

        // Checked again after the lookup, so a missing rigidbody stops here rather than in a later
        // physics step.
        if (!EngineObject.IsLive(rigidbodyComponent))
        {
            throw new InvalidOperationException("rigidbodyComponent is not set");
        }

        ResetCenterOfMass();
    }

    public void OnCollisionEnter(Collision collision) => Touch(collision);

    /// <summary>
    /// A car already resting on a floor gets no new enter, for example after ResetInAir; stay
    /// contacts ground it again.
    /// </summary>
    public void OnCollisionStay(Collision collision) => Touch(collision);

    public void OnCollisionExit(Collision collision)
    {
        if (!IsFloor(collision))
        {
            return;
        }

        // Leaving one floor is enough, even if another is still touched; the next stay contact
        // then grounds the car again.
        _inAirState = true;
        InAir?.Invoke();
    }

    private void Touch(Collision collision)
    {
        if (!IsFloor(collision) || !_inAirState)
        {
            return;
        }

        // Stored before the port fires, so listeners read the new state.
        _inAirState = false;
        Grounded?.Invoke();
    }

    private static bool IsFloor(Collision collision) => collision.OtherObject.GetComponent<Floor>() is not null;
}
