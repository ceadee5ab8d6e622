using Platform.Core;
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
        var visualizer = _receivedDamageVisualizer;
        var now = Engine.Current.Time.Time;
        if (visualizer.Merging is { } shown && EngineObject.IsLive(shown) && shown.SceneObject.ActiveSelf && now - visualizer.MergingSince < visualizer.mergeSeconds)
        {
            // Still fresh: the hit adds to it, and it starts its rise again from this contact.
            shown.ShowDamage(shown.ShownDamage + model.BulletDamage);
            shown.Transform.Position = bullet.CollisionPoint;
            shown.OnInstantiateFromPool?.Invoke();
            return true;
        }

        var presenter = visualizer.DamagePresentersPool.GetFromPool();
        presenter.ShowDamage(model.BulletDamage);
        visualizer.Merging = presenter;
        visualizer.MergingSince = now;
        presenter.Transform.Position = bullet.CollisionPoint;
        presenter.SceneObject.SetActive(true);
        presenter.OnInstantiateFromPool?.Invoke();
        return true;
    }
}
