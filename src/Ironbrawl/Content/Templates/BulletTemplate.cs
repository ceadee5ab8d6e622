using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Audio;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// A pooled bullet: a small fast sphere with a short trail. It goes back to its pool when it hits
/// anything, or after <see cref="Lifetime"/> seconds in the air.
/// </summary>
public static class BulletTemplate
{
    public const string Name = "BulletTemplate";
    public const float Lifetime = 1.5f;
    public const float Radius = 0.12f;
    public const float Mass = 0.02f;

    public static SceneObject Build(ScriptableFXPool hitEffects)
    {
        var bullet = new SceneObject("Bullet") { Layer = Layers.Bullets };
        var body = bullet.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.ContinuousCollision = true;
        var collider = bullet.AddComponent<SphereCollider>();
        collider.Radius = Radius;
        // A shadow per bullet costs a draw each; the trail shows where it flies.
        bullet.Visual("Shell", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(Radius * 2), new Color(1f, 0.8f, 0.3f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        var trail = bullet.AddComponent<TrailRenderer>();
        trail.Time = 0.12f;
        trail.StartWidth = 0.14f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.85f, 0.4f, 0.9f);
        trail.EndColor = new Color(1f, 0.5f, 0.1f, 0f);

        var entity = bullet.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var node = entity.CreateNode<Bullet>();
        node.Collider = collider;
        node.Rigidbody = body;
        entity.CreateNode<TrailRendererComponent>().TrailRenderer = trail;
        var clearTrail = entity.CreateNode<TrailRendererResetTime>();
        var lifetime = entity.CreateNode<Delay>();
        lifetime.DelayTime = Lifetime;
        var back = entity.CreateNode<DestroyBullet>();

        // A bullet returned early leaves its delay pending: each firing resets it before starting it.
        node.OnInstantiateFromPool.Connect(clearTrail.Execute);
        node.OnInstantiateFromPool.Connect(lifetime.Reset);
        node.OnInstantiateFromPool.Connect(lifetime.Execute);
        lifetime.OnTimeElapsed.Connect(back.Execute);
        entity.CreateNode<FXPoolProvider>().scriptableFXPool = hitEffects;
        node.OnCollideWithDamageReceiver.Connect(entity.CreateNode<InstantiateDamageFX>().Execute);
        node.OnCollideWithDamageReceiver.Connect(back.Execute);
        // Heard before the bullet goes back to its pool: the one-shot rings out after it.
        node.OnCollideWithOther.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.HitWall, volume: 0.7f).Execute);
        node.OnCollideWithOther.Connect(back.Execute);
        return bullet;
    }
}
