using System.Numerics;
using App.Ironbrawl.Actions.Battle;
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
/// A pooled bullet: a small fast sphere drawing a tracer. It goes back to its pool when it hits
/// anything, with the sparks or dust of what it hit, or after <see cref="Lifetime"/> seconds in the air.
/// </summary>
public static class BulletTemplate
{
    public const string Name = "BulletTemplate";
    public const float Lifetime = 1.5f;
    public const float Radius = 0.12f;
    public const float Mass = 0.02f;

    public static SceneObject Build(ScriptableFXPool shieldHit, ScriptableFXPool healthHit, ScriptableFXPool obstacleHit)
    {
        var bullet = new SceneObject("Bullet") { Layer = Layers.Bullets };
        var body = bullet.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.ContinuousCollision = true;
        var collider = bullet.AddComponent<SphereCollider>();
        collider.Radius = Radius;
        // A shadow per bullet costs a draw each; the tracer shows where it flies. The tracer hangs on
        // the shell, what is seen of the bullet, whatever moves the bullet's body.
        var shell = bullet.Visual("Shell", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(Radius * 2), new Color(1f, 0.9f, 0.55f));
        shell.GetComponent<MeshRenderer>()!.CastShadows = false;
        var trail = shell.AddComponent<TrailRenderer>();
        trail.Time = 0.16f;
        trail.MinVertexDistance = 0.2f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0.02f;
        trail.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
        trail.EndColor = new Color(1f, 0.45f, 0.1f, 0f);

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
        var sparks = entity.CreateNode<InstantiateHitFXBySurface>();
        sparks.shieldHit = shieldHit;
        sparks.healthHit = healthHit;
        sparks.obstacleHit = obstacleHit;
        node.OnCollideWithDamageReceiver.Connect(sparks.Execute);
        node.OnCollideWithDamageReceiver.Connect(back.Execute);
        node.OnCollideWithOther.Connect(sparks.Execute);
        // Heard before the bullet goes back to its pool: the one-shot rings out after it.
        node.OnCollideWithOther.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.HitWall, volume: 0.7f).Execute);
        node.OnCollideWithOther.Connect(back.Execute);
        return bullet;
    }
}
