using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Models;

namespace Vantor.HealthSystem.Components;

/// <summary>
/// Takes the blows of collisions with other cars that carry one too. At each new contact it measures
/// the closing speed along the contact normal from both cars' velocities before the physics step
/// resolved the impact; above the tuning's threshold the impact costs damage in proportion, of which
/// the rammer (the car that drove into the other faster) takes only its share. It then fires
/// <see cref="OnRammed"/>, then <see cref="onRammed"/>, with <see cref="LastDamage"/> set.
/// </summary>
[NodeGraphGroupName("HealthSystem")]
[OnePerObject]
public sealed class RamImpactReceiver : CoreComponent, ICollisionEnterHandler
{
    public RammingScriptableModel? rammingScriptableModel;
    public OutputCorePort OnRammed = null!;
    public EventList onRammed = new();
    private RammingModel? _model;
    private Rigidbody? _body;
    private Vector3 _velocityBeforeStep;

    public RammingModel Model => _model ??= EngineObject.IsLive(rammingScriptableModel)
        ? rammingScriptableModel.Model
        : throw new InvalidOperationException("rammingScriptableModel is not set");

    /// <summary>The damage of the last impact, for this car.</summary>
    public float LastDamage { get; private set; }

    /// <summary>The car on the other side of the last impact.</summary>
    public SceneObject? LastOther { get; private set; }

    /// <summary>True while the last impact's ports and listeners run, so that a watcher of the durability can tell a ram from a shot.</summary>
    public bool Impacting { get; private set; }

    /// <summary>
    /// What an impact costs the car moving at <paramref name="velocity"/>, hit by one moving at
    /// <paramref name="otherVelocity"/>; <paramref name="normal"/> points from the other car to this one.
    /// </summary>
    public static float Damage(Vector3 velocity, Vector3 otherVelocity, Vector3 normal, RammingModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var own = -Vector3.Dot(velocity, normal);
        var others = Vector3.Dot(otherVelocity, normal);
        var closing = own + others;
        if (closing <= model.MinImpactSpeed)
        {
            return 0f;
        }

        var damage = (closing - model.MinImpactSpeed) * model.DamagePerSpeed;
        return own > others ? damage * Math.Clamp(model.RammerShare, 0f, 1f) : damage;
    }

    protected override void Awake()
    {
        _ = Model;
        _body = SceneObject.GetComponent<Rigidbody>() ?? throw new InvalidOperationException("Rigidbody is not set");
    }

    protected override void FixedUpdate() => _velocityBeforeStep = _body!.Velocity;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.ContactCount == 0 || collision.OtherObject.GetComponent<RamImpactReceiver>() is not { } other)
        {
            return;
        }

        var normal = collision.GetContact(0).Normal with { Y = 0 };
        if (normal.LengthSquared() < 1e-6f)
        {
            return;
        }

        var damage = Damage(_velocityBeforeStep, other._velocityBeforeStep, Vector3.Normalize(normal), Model);
        if (damage <= 0f)
        {
            return;
        }

        LastDamage = damage;
        LastOther = other.SceneObject;
        Impacting = true;
        try
        {
            OnRammed?.Invoke();
            onRammed.Invoke();
        }
        finally
        {
            Impacting = false;
        }
    }
}
