using Platform.Core;
using Platform.Physics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Events;

namespace Vantor.HealthSystem.Components.Collectibles;

/// <summary>
/// A pickup that restores health, shield or both. It reports every collector whose body touches it,
/// by contact or by entering its trigger; whether the pickup is used is the graph's decision.
/// </summary>
[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class DurabilityCollectible : CoreComponent, ICollisionEnterHandler, ITriggerEnterHandler
{
    [Stored] private float _health = 0f;
    [Stored] private float _shield = 0f;
    public DurabilityCollectorEvent onCollisionWithCollector = new();
    public EventList onCollect = new();
    public OutputCorePort OnCollisionWithCollector = null!;
    public OutputCorePort OnCollect = null!;
    private DurabilityCollector? _durabilityCollector;

    public float Health => _health;

    public float Shield => _shield;

    /// <summary>The collector of the last contact, kept until the next one.</summary>
    public DurabilityCollector? DurabilityCollector => _durabilityCollector;

    /// <summary>Announces that the pickup was used up; hiding it is left to the station's graph.</summary>
    public void Collect()
    {
        OnCollect?.Invoke();
        onCollect.Invoke();
    }

    public void OnCollisionEnter(Collision collision) => Touch(collision.OtherRigidbody);

    // Search triggers and other pickups overlap pickups too; only solid parts of a car take them.
    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger)
        {
            Touch(other.AttachedRigidbody);
        }
    }

    private void Touch(Rigidbody? body)
    {
        if (body is null || body.SceneObject.GetComponent<DurabilityCollector>() is not { IsActiveAndEnabled: true } collector)
        {
            return;
        }

        _durabilityCollector = collector;
        OnCollisionWithCollector?.Invoke();
        onCollisionWithCollector.Invoke(collector);
    }
}
