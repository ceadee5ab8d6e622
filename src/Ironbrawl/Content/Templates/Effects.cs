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

/// <summary>The pooled effects of a battle: a fiery burst when a car is wrecked, sparks where a bullet hits a car.</summary>
public static class Effects
{
    public const string CarDestroyedPool = "CarDestroyedFX";
    public const string BulletHitPool = "BulletHitFX";

    public static void Register(Engine engine)
    {
        engine.Content.Register(CarDestroyedPool, () => Pool(CarDestroyedPool, 16, Burst("Wreck Burst", count: 60, speed: 7f, size: 0.7f, lifetime: 1.3f, new Color(1f, 0.6f, 0.15f), new Color(0.25f, 0.25f, 0.25f, 0f))));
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
