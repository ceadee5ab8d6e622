using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.TurretsSystem.Components;

/// <summary>Queues the bullets that hit its car until the damage is applied; a bullet that hits again is queued again.</summary>
[NodeGraphGroupName("Turrets System")]
[OnePerObject]
public sealed class BulletDamageReceiver : CoreComponent
{
    public OutputCorePort OnReceiveBullet = null!;
    // Room made with the car: most hits are applied as they come, so the queue seldom holds more.
    private readonly Queue<Bullet> _receivedBullets = new(4);
    private Bullet? _lastReceivedBullet;

    public Queue<Bullet> ReceivedBullets => _receivedBullets;

    public Bullet? LastReceivedBullet => _lastReceivedBullet;

    public void EnqueueBullet(Bullet bullet)
    {
        _lastReceivedBullet = bullet;
        _receivedBullets.Enqueue(bullet);
        OnReceiveBullet?.Invoke();
    }

    /// <summary>The oldest queued bullet.</summary>
    public Bullet DequeueBullet() => _receivedBullets.Dequeue();
}
