using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>Shows the damage of the bullet that hit last as a number at its contact point.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class VisualizeReceivedDamage : CoreAction
{
    [InjectComponent] private ReceivedDamageVisualizer _receivedDamageVisualizer = null!;
    [InjectComponent] private BulletDamageReceiver _bulletDamageReceiver = null!;

    protected override bool Action()
    {
        // Nothing has hit the car yet: there is no number to show.
        if (_bulletDamageReceiver.LastReceivedBullet is not { } bullet)
        {
            return false;
        }

        var model = bullet.BulletModel ?? throw new InvalidOperationException($"{bullet} hit {_bulletDamageReceiver} without a bullet model");
        var presenter = _receivedDamageVisualizer.DamagePresentersPool.GetFromPool();
        presenter.ShowDamage(model.BulletDamage);
        presenter.Transform.Position = bullet.CollisionPoint;
        presenter.SceneObject.SetActive(true);
        presenter.OnInstantiateFromPool?.Invoke();
        return true;
    }
}
