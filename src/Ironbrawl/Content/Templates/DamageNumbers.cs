using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Actions.UI;
using Vantor.TurretsSystem.Components;
using Vantor.TurretsSystem.Components.UI;
using HideObject = Vantor.Core.Actions.GameObjectComponent.SetActive;
using Ironbrawl.Content.Interface;

namespace Ironbrawl.Content.Templates;

/// <summary>Each hit on a car shows its damage as a number that rises from the contact point and fades out of sight.</summary>
public static class DamageNumbers
{
    public const float ShowSeconds = 0.7f;

    /// <summary>
    /// The numbers a car's pool holds. Measured in the arenas, a car showed at most 17 at once among
    /// the test arena's 20 bots, and a bot under the player's fire up to 16, 24, 35, 48 and 80 as all
    /// of the player's parts were of level 1 to 5 (hits on the wreck included). The pool covers the
    /// bots' fire and a player's up to level 2; under stronger fire a dry pool grows by its size, as
    /// every car filling a larger pool would make each arena's start costlier.
    /// </summary>
    public const int PoolSize = 24;

    public static void Equip(SceneObject car, CoreEntity entity, BulletDamageReceiver receiver)
    {
        var holder = car.Child("Damage Numbers", Vector3.Zero);
        var poolEntity = holder.AddComponent<CoreEntity>();
        var pool = poolEntity.CreateNode<DamagePresentersPool>().With("_poolSize", PoolSize);
        pool.presenterPrefab = Presenter();
        entity.CreateNode<ReceivedDamageVisualizer>().damagePresentersPool = pool;
        receiver.OnReceiveBullet.Connect(entity.CreateNode<VisualizeReceivedDamage>().Execute);
    }

    private static SceneObject Presenter()
    {
        var canvas = InterfaceKit.WorldCanvas(null, "Damage Number", Vector3.Zero, new Vector2(120, 50));
        var label = InterfaceKit.Text(InterfaceKit.Fill(canvas, "Text"), string.Empty, TypeScale.Medium, Palette.DamageNumber);
        var entity = canvas.GetComponent<CoreEntity>()!;
        var presenter = entity.CreateNode<DamagePresenter>();
        presenter.text = label;
        var rise = entity.CreateNode<TransformDirectionMoveDeltaTime>();
        rise.MoveSpeed = new Vector3(0, 2.5f, 0);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(rise.Execute);
        var shown = entity.CreateNode<Delay>();
        shown.DelayTime = ShowSeconds;
        entity.CreateNode<GameObjectComponent>();
        presenter.OnInstantiateFromPool.Connect(shown.Reset);
        presenter.OnInstantiateFromPool.Connect(shown.Execute);
        shown.OnTimeElapsed.Connect(entity.CreateNode<DestroyDamagePresenter>().Execute);
        shown.OnTimeElapsed.Connect(entity.CreateNode<HideObject>().Execute);
        return canvas;
    }
}
