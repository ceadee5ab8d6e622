using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Collectibles;

/// <summary>
/// A coin pickup worth <see cref="amount"/>. It reports every collector whose body touches it, by
/// contact or by entering its trigger; taking it is the graph's business.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Collectibles")]
public sealed class CoinCollectible : CoreComponent, ICollisionEnterHandler, ITriggerEnterHandler
{
    public int amount;
    public EventList onCollect = new();
    public OutputCorePort OnCollisionWithCollector = null!;
    public OutputCorePort OnCollect = null!;
    private CoinCollector? _coinCollector;

    /// <summary>The collector of the last contact, kept until the next one.</summary>
    public CoinCollector? CoinCollector => _coinCollector;

    public void Collect()
    {
        OnCollect?.Invoke();
        onCollect.Invoke();
    }

    public void OnCollisionEnter(Collision collision) => Touch(collision.OtherRigidbody);

    // A car's search trigger reaches far beyond the car; only its solid parts pick coins up.
    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger)
        {
            Touch(other.AttachedRigidbody);
        }
    }

    private void Touch(Rigidbody? body)
    {
        // A coin already taken in this step (a car touching it with two colliders) is not taken again.
        if (!IsActiveAndEnabled || body is null || body.SceneObject.GetComponent<CoinCollector>() is not { IsActiveAndEnabled: true } collector)
        {
            return;
        }

        _coinCollector = collector;
        OnCollisionWithCollector?.Invoke();
    }
}
