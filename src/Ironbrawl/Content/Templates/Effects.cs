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

/// <summary>The pooled effects of a battle: a fiery burst with smoke and debris when a car is wrecked, sparks where a bullet hits a car.</summary>
public static class Effects
{
    public const string CarDestroyedPool = "CarDestroyedFX";
    public const string BulletHitPool = "BulletHitFX";

    public static void Register(Engine engine)
    {
        engine.Content.Register(CarDestroyedPool, () => Pool(CarDestroyedPool, 16, Wreck()));
        // Measured in the arenas, at most 83 sparks showed at once (53 among the test arena's 20 bots).
        engine.Content.Register(BulletHitPool, () => Pool(BulletHitPool, 96, Burst("Hit Sparks", count: 10, speed: 4f, size: 0.18f, lifetime: 0.35f, new Color(1f, 0.95f, 0.5f), new Color(1f, 0.4f, 0.1f, 0f))));
    }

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
        shown.DelayTime = lifetime + 0.1f;
        item.OnInstantiateFromPool.Connect(shown.Reset);
        item.OnInstantiateFromPool.Connect(shown.Execute);
        shown.OnTimeElapsed.Connect(entity.CreateNode<DestroyFXItem>().Execute);
        return effect;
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
        foreach (var name in new[] { CarDestroyedPool, BulletHitPool })
        {
            var holder = scene.CreateObject(name + " Holder");
            holder.AddComponent<CoreEntity>().CreateNode<FXPoolHolder>().scriptableFXPool = engine.Content.Get<ScriptableFXPool>(name);
        }

    }
}
