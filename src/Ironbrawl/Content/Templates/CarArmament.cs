using System.Numerics;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Mathematics;
using Platform.Physics;
using Ironbrawl.Content.Audio;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.HealthSystem.Actions;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Components.Collectibles;
using Vantor.HealthSystem.Models;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Components;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Scriptables;
using Vantor.SimpleCarSimulator.Actions;
using Vantor.RizIdeduz.Actions;
using Vantor.RizIdeduz.Components;
using Vantor.CameraManagement.Actions;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// What makes a car a fighter: a target for the others' turrets, a search trigger that collects
/// theirs, shield and health with bars above the car, and the target choice for the turrets its
/// board's parts bring.
/// </summary>
public static class CarArmament
{
    public const float SearchRadius = 18f;

    /// <summary>How long a destroyed car stays in the arena.</summary>
    public const float WreckSeconds = 1.2f;

    /// <summary>How far a wreck jolts the camera at the player's car, and the distance past which it is not felt.</summary>
    public const float WreckShake = 0.55f;

    public const float WreckShakeRange = 16f;

    /// <summary>What a car fights with; <see cref="WreckCoins"/> pickups are dropped where it is wrecked, none when 0.</summary>
    public sealed record Tuning(DurabilityScriptableModel Durability, ScriptableFXPool Wreck, ScriptableCoinCollectiblePool Coins, int WreckCoins);

    /// <summary>Arms the car; <paramref name="board"/> builds its turret slots and connects what fills them.</summary>
    public static void Equip(SceneObject car, CoreEntity entity, Tuning tuning, Action<SceneObject> board)
    {
        entity.CreateNode<Target>();
        board(car);
        AddSearch(car, entity);
        var data = AddDurability(car, entity, tuning.Durability);
        AddDamage(car, entity);
        var wrecked = AddDeath(entity, data, tuning.Wreck);
        if (tuning.WreckCoins > 0)
        {
            Coins.Drop(entity, tuning.Coins, wrecked, tuning.WreckCoins);
        }

        DestructibleCrate.Ram(entity);
        var kicked = entity.CreateNode<PushReceiver>();
        kicked.OnCollisionWithPusher.Connect(entity.CreateNode<AddPushForceToRigidbody>().Execute);
    }

    /// <summary>Bullets that hit the car are dealt to its durability at their contact.</summary>
    private static void AddDamage(SceneObject car, CoreEntity entity)
    {
        var receiver = entity.CreateNode<BulletDamageReceiver>();
        receiver.OnReceiveBullet.Connect(entity.CreateNode<ApplyDamage>().Execute);
        // Dealt first, so the sound tells whether the shield took the hit.
        var split = entity.CreateNode<SplitHitByShield>();
        receiver.OnReceiveBullet.Connect(split.Execute);
        split.OnShieldHit.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.HitShield).Execute);
        split.OnHealthHit.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.HitHealth).Execute);
        DamageNumbers.Equip(car, entity, receiver);
        entity.CreateNode<DurabilityCollector>();
    }

    /// <summary>
    /// A destroyed car stops, bursts into flames from the wreck pool, is burnt dark, shakes the camera when
    /// it is near the player's car, and is gone a moment later. The
    /// durability reports the death again at every later hit; the pending removal lets only the first
    /// through, so a wreck bursts and pays once. Returns the port fired at that first death.
    /// </summary>
    private static OutputCorePort AddDeath(CoreEntity entity, DurabilityDataComponent data, ScriptableFXPool wreck)
    {
        entity.CreateNode<FXPoolProvider>().scriptableFXPool = wreck;
        var stop = entity.CreateNode<ChangeCarActiveState>();
        stop.state = false;
        var burst = entity.CreateNode<InstantiateCarDestroyFX>();
        var wait = entity.CreateNode<Delay>();
        wait.DelayTime = WreckSeconds;
        var remove = entity.CreateNode<Destroy>();
        data.OnDie.Connect(wait.Execute);
        wait.OnExecuted.Connect(stop.Execute);
        wait.OnExecuted.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.Wreck).Execute);
        stop.OnExecuted.Connect(burst.Execute);
        stop.OnExecuted.Connect(entity.CreateNode<CharWreck>().Execute);
        var jolt = entity.CreateNode<ShakeCamera>();
        jolt.amplitude = WreckShake;
        jolt.seconds = 0.45f;
        jolt.range = WreckShakeRange;
        stop.OnExecuted.Connect(jolt.Execute);
        wait.OnTimeElapsed.Connect(remove.Execute);
        return wait.OnExecuted;
    }

    /// <summary>The car gathers its turrets once its board is filled, not when it starts.</summary>
    private static void AddSearch(SceneObject car, CoreEntity entity)
    {
        var search = car.Child("Search", Vector3.Zero);
        search.Layer = Layers.Search;
        var trigger = search.AddComponent<SphereCollider>();
        trigger.Radius = SearchRadius;
        trigger.IsTrigger = true;
        var searchEntity = search.AddComponent<CoreEntity>();
        var collider = searchEntity.CreateNode<TargetSearcherCollider>();

        var searcher = entity.CreateNode<TargetSearcher>();
        searcher.targetSearcherCollider = collider;
        var container = entity.CreateNode<TurretsContainer>();
        container.parent = car;
        var choose = entity.CreateNode<SetTargetOnTurretsContainerFromTargetSearcher>();
        searcher.TargetAdded.Connect(choose.Execute);
        searcher.TargetRemoved.Connect(choose.Execute);

        container.OnSuccessRefreshed.Connect(entity.CreateNode<SetParentToBulletPoolFromTurretsContainer>().Execute);
    }

    private static DurabilityDataComponent AddDurability(SceneObject car, CoreEntity entity, DurabilityScriptableModel durability)
    {
        var data = entity.CreateNode<DurabilityDataComponent>();
        entity.CreateNode<DurabilityScriptableModelComponent>().durabilityScriptableModel = durability;
        BuildBars(car, out var shieldBar, out var healthBar);
        var presenter = entity.CreateNode<DurabilityPresenter>();
        presenter._durabilityDataComponent = data;
        presenter.shieldBar = shieldBar;
        presenter.healthBar = healthBar;
        var fill = entity.CreateNode<FillDurabilityDataFromDurabilityScriptableModel>();
        var refresh = entity.CreateNode<RefreshDurabilityPresenter>();
        entity.GetCoreComponent<StartHandler>()!.OnStart.Connect(fill.Execute);
        fill.OnExecuted.Connect(refresh.Execute);
        data.OnDamage.Connect(refresh.Execute);
        data.OnHeal.Connect(refresh.Execute);
        data.OnAddShield.Connect(refresh.Execute);
        return data;
    }

    /// <summary>A world-space canvas above the car: the shield bar over the health bar.</summary>
    private static void BuildBars(SceneObject car, out ProgressBar shieldBar, out ProgressBar healthBar)
    {
        var bars = InterfaceKit.WorldCanvas(car, "Bars", new Vector3(0, 2.1f, 0), new Vector2(180, 44));
        shieldBar = Bar(bars, "Shield", 0, Palette.Shield);
        healthBar = Bar(bars, "Health", 24, Palette.Health);
    }

    private static ProgressBar Bar(SceneObject bars, string name, float top, Color color) =>
        InterfaceKit.Bar(bars, name, Anchor.TopLeft, new Vector2(0, top), new Vector2(180, 20), 3, Palette.WorldTrack, color);
}
