using System.Numerics;
using Platform.Core;
using Platform.Interface;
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

/// <summary>
/// Each hit on a car shows its damage as a number that rises from the contact point and fades out of
/// sight; hits landing in quick succession add up in one number. A bot's numbers are what the player
/// dealt, the player's car's numbers what it took, each in its own colour.
/// </summary>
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

    /// <summary>Hits within this long of a number's showing add to it.</summary>
    public const float MergeSeconds = 0.35f;

    private const string HolderName = "Damage Numbers";

    public static void Equip(SceneObject car, CoreEntity entity, BulletDamageReceiver receiver)
    {
        var holder = car.Child(HolderName, Vector3.Zero);
        var poolEntity = holder.AddComponent<CoreEntity>();
        var pool = poolEntity.CreateNode<DamagePresentersPool>().With("_poolSize", PoolSize);
        pool.presenterPrefab = Presenter();
        var visualizer = entity.CreateNode<ReceivedDamageVisualizer>();
        visualizer.damagePresentersPool = pool;
        visualizer.mergeSeconds = MergeSeconds;
        receiver.OnReceiveBullet.Connect(entity.CreateNode<VisualizeReceivedDamage>().Execute);
    }

    /// <summary>Makes the numbers of a car template read as damage the player took.</summary>
    public static void ShowAsTaken(SceneObject car)
    {
        var pool = car.Transform.Children.Select(child => child.SceneObject).First(child => child.Name == HolderName).GetComponent<DamagePresentersPool>()!;
        pool.presenterPrefab!.GetComponentInChildren<Label>()!.Color = Palette.DamageTaken;
    }

    private static SceneObject Presenter()
    {
        var canvas = InterfaceKit.WorldCanvas(null, "Damage Number", Vector3.Zero, new Vector2(240, 100));
        var label = InterfaceKit.Outlined(InterfaceKit.Text(InterfaceKit.Fill(canvas, "Text"), string.Empty, TypeScale.DamageNumber, Palette.DamageDealt));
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
