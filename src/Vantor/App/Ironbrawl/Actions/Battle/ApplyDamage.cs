/*
 * Drains the receiver's queue in one call, passing each bullet model's damage to the durability
 * component, and returns true even when nothing was queued.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;
using Vantor.TurretsSystem.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Takes every bullet that hit the car off its receiver's queue, oldest first, and deals its damage.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class ApplyDamage : CoreAction
{
    [InjectComponent] private BulletDamageReceiver _bulletDamageReceiver = null!;
    [InjectComponent] private DurabilityDataComponent _durabilityDataComponent = null!;

    protected override bool Action()
    {
        var received = _bulletDamageReceiver.ReceivedBullets;
        // The loop ends only because DequeueBullet shrinks the collection that received refers to;
        // a copy taken here would never reach zero.
        while (received.Count > 0)
        {
            var bullet = _bulletDamageReceiver.DequeueBullet();
            var model = bullet.BulletModel ?? throw new InvalidOperationException($"{bullet} hit {_bulletDamageReceiver} without a bullet model");
            _durabilityDataComponent.Damage(model.BulletDamage);
        }

        return true;
    }
}
