using App.Ironbrawl.Actions.Pools.FX;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The pooled effects of a battle: a fiery burst with smoke and debris when a car is wrecked; where a
/// bullet hits, blue sparks off a shield, orange ones off bare health, grey dust off anything else.
/// </summary>
public static class Effects
{
    public const string CarDestroyedPool = "CarDestroyedFX";
    public const string ShieldHitPool = "ShieldHitFX";
    public const string HealthHitPool = "HealthHitFX";
    public const string ObstacleHitPool = "ObstacleHitFX";

    private static readonly string[] BattlePools = [CarDestroyedPool, ShieldHitPool, HealthHitPool, ObstacleHitPool];

    public static void Register(Engine engine)
    {
        engine.Content.Register(CarDestroyedPool, () => Pool(CarDestroyedPool, 16, Wreck()));
        // Measured at most at once: in the arenas 11 sparks off health, 8 off shields and 22 puffs off
        // obstacles; among the test arena's 20 bots 43, 19 and 50. Idle items cost the frame too, so
        // each pool holds the crowded arena's figure with room to spare, and no more.
        engine.Content.Register(ShieldHitPool, () => Pool(ShieldHitPool, 32, Burst("Shield Sparks", count: 10, speed: 4.5f, size: 0.18f, lifetime: 0.35f, new Color(0.6f, 0.9f, 1f), new Color(0.15f, 0.45f, 1f, 0f))));
        engine.Content.Register(HealthHitPool, () => Pool(HealthHitPool, 64, Burst("Health Sparks", count: 12, speed: 4f, size: 0.2f, lifetime: 0.4f, new Color(1f, 0.8f, 0.3f), new Color(0.95f, 0.2f, 0.05f, 0f))));
        engine.Content.Register(ObstacleHitPool, () => Pool(ObstacleHitPool, 72, Dust()));
    }

    /// <summary>
    /// Takes any effect template, so effects built without Burst can be pooled too; the template
    /// should carry an FXItem, as the one from Burst does.
    /// </summary>
    public static ScriptableFXPool Pool(string name, int size, SceneObject template)
    {
        var pool = new ScriptableFXPool { Name = name, FXPrefab = template };
        return pool.With("_poolSize", size);
    }

    public static SceneObject Burst(string name, int count, float speed, float size, float lifetime, Color start, Color end)
    {
        var effect = new SceneObject(name);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        // With no steady emission and no looping, the burst of count particles is all that one
        // showing emits.
        particles.EmissionRate = 0f;
        particles.BurstCount = count;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartLifetime = lifetime;
        particles.ConeAngle = 80f;
        particles.StartColor = start;
        particles.EndColor = end;

        var entity = effect.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<ParticleSystemComponent>().particleSystem = particles;
        var item = entity.CreateNode<FXItem>();
        var shown = entity.CreateNode<Delay>();
        // The extra 0.1 keeps the item out until its last particles have died: the wreck burst
        // lives 1.3 seconds and returns after 1.4.
        shown.DelayTime = lifetime + 0.1f;
        // Reset comes before Execute so that a reused item times its full showing again.
        item.OnInstantiateFromPool.Connect(shown.Reset);
        item.OnInstantiateFromPool.Connect(shown.Execute);
        shown.OnTimeElapsed.Connect(entity.CreateNode<DestroyFXItem>().Execute);
        return effect;
    }

    /// <summary>A puff of grey dust and a few bright chips where a bullet strikes a wall or a piece.</summary>
    private static SceneObject Dust()
    {
        const float lifetime = 0.5f;
        var dust = Burst("Obstacle Dust", count: 8, speed: 1.8f, size: 0.32f, lifetime, new Color(0.62f, 0.6f, 0.56f, 0.8f), new Color(0.5f, 0.48f, 0.45f, 0f));
        Follower(dust, "Chips", count: 5, speed: 5f, size: 0.1f, lifetime * 0.6f, gravity: 1f, cone: 70f, new Color(1f, 0.9f, 0.6f), new Color(0.6f, 0.55f, 0.5f, 0f));
        return dust;
    }

    /// <summary>A wreck's fireball, with smoke rising from it and debris thrown out that falls back.</summary>
    private static SceneObject Wreck()
    {
        const float lifetime = 1.3f;
        var wreck = Burst("Wreck Burst", count: 60, speed: 7f, size: 0.7f, lifetime, new Color(1f, 0.6f, 0.15f), new Color(0.25f, 0.25f, 0.25f, 0f));
        Follower(wreck, "Smoke", count: 24, speed: 1.6f, size: 1.1f, lifetime, gravity: -0.08f, cone: 35f, new Color(0.3f, 0.29f, 0.28f, 0.75f), new Color(0.5f, 0.5f, 0.5f, 0f));
        Follower(wreck, "Debris", count: 18, speed: 8f, size: 0.2f, lifetime, gravity: 1.6f, cone: 70f, new Color(0.12f, 0.12f, 0.13f), new Color(0.2f, 0.18f, 0.16f, 0.6f));
        return wreck;
    }

    /// <summary>A burst that plays with its parent effect each time the pool shows it.</summary>
    private static void Follower(SceneObject effect, string name, int count, float speed, float size, float lifetime, float gravity, float cone, Color start, Color end)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(effect.Transform, keepWorldPlacement: false);
        var particles = child.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = true;
        particles.Looping = false;
        particles.Duration = 0.05f;
        particles.EmissionRate = 0f;
        particles.BurstCount = count;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartLifetime = lifetime;
        particles.GravityModifier = gravity;
        particles.ConeAngle = cone;
        particles.StartColor = start;
        particles.EndColor = end;
    }

    /// <summary>The scene object that fills the pools for a scene and holds their items.</summary>
    public static void AddHolders(Engine engine, Scene scene)
    {
        foreach (var name in BattlePools)
        {
            var holder = scene.CreateObject(name + " Holder");
            holder.AddComponent<CoreEntity>().CreateNode<FXPoolHolder>().scriptableFXPool = engine.Content.Get<ScriptableFXPool>(name);
        }
    }
}
