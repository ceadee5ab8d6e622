/*
 * Assembles a station as two entity graphs plus a ring. The graph on the pickup child spins it and
 * applies the collectible when a collector touches its trigger. The graph on the station root
 * holds the spawner, which on collection hides the pickup, starts the timer, restarts the ring and
 * plays a sound. When the timer elapses, the root graph spawns the collectible again with a second
 * sound. The root is never the object being hidden, so the countdown does not sit on the pickup it
 * has to bring back.
 */
using System.Numerics;
using Ironbrawl.Content.Audio;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.HealthSystem.Actions.Collectibles;
using Vantor.HealthSystem.Components.Collectibles;
using HideObject = Vantor.Core.Actions.GameObjectComponent.SetActive;
using Ironbrawl.Content.Interface;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// A pickup on a pad: a car that drives through it is healed or gets shield back, and the pickup
/// returns after <see cref="RespawnSeconds"/>, the ring over the pad filling as it comes back.
/// </summary>
public static class PickupStation
{
    public const float RespawnSeconds = 8f;

    public static SceneObject Build(Scene scene, string name, Vector3 position, float health, float shield)
    {
        // Health alone picks the look: above 0 gives a green box, otherwise a blue sphere. A
        // station with health 20 and shield 10 is therefore green, though both amounts reach the
        // collectible.
        var color = health > 0 ? new Color(0.3f, 0.95f, 0.4f) : new Color(0.35f, 0.7f, 1f);
        var station = scene.CreateObject(name);
        station.Transform.Position = position;
        station.Visual("Pad", PrimitiveMesh.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.4f, 0.03f, 2.4f), Color.Lerp(color, Color.Black, 0.6f));

        var pickup = station.Child("Pickup", new Vector3(0, 1f, 0));
        // A trigger reports the overlap without blocking the car. Its radius of 1.1 around a
        // centre 1 above the station reaches down to -0.1, well beyond the 0.7 core.
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.Radius = 1.1f;
        trigger.IsTrigger = true;
        pickup.Visual("Core", health > 0 ? PrimitiveMesh.Box : PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.7f), color);
        var pickupEntity = pickup.AddComponent<CoreEntity>();
        // Members are set by their names as strings, so renaming one in its class raises no
        // compile error here.
        var collectible = pickupEntity.CreateNode<DurabilityCollectible>().With("_health", health).With("_shield", shield);
        collectible.OnCollisionWithCollector.Connect(pickupEntity.CreateNode<ApplyCollectible>().Execute);
        pickupEntity.CreateNode<TransformComponent>();
        var spin = pickupEntity.CreateNode<TransformRotateDeltaTime>();
        spin.RotationSpeed = new Vector3(0, 90, 0);
        pickupEntity.CreateNode<UpdateHandler>().OnUpdate.Connect(spin.Execute);

        var bar = RespawnBar(station, color);
        var entity = station.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var spawner = entity.CreateNode<CollectibleSpawner>().With("_durabilityCollectible", collectible).With("_spawnTime", RespawnSeconds);
        entity.CreateNode<SpawnerRadialProgressBar>().radialProgressBar = bar;
        // Points the hiding at the child only; pointing it at the station would take the pad, ring
        // and timer away too.
        entity.CreateNode<GameObjectComponent>().gameObjectInstance = pickup;
        var timer = entity.CreateNode<StartSpawnTimer>();
        spawner.OnCollected.Connect(entity.CreateNode<HideObject>().Execute);
        spawner.OnCollected.Connect(timer.Execute);
        spawner.OnCollected.Connect(entity.CreateNode<RestartRadialProgressBar>().Execute);
        spawner.OnCollected.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.PickupTaken).Execute);
        timer.OnTimeElapsed.Connect(entity.CreateNode<SpawnCollectibleOnSpawner>().Execute);
        timer.OnTimeElapsed.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.PickupRespawn).Execute);
        return station;
    }

    private static RadialProgressBar RespawnBar(SceneObject station, Color color)
    {
        var canvas = InterfaceKit.WorldCanvas(station, "Respawn", new Vector3(0, 2.2f, 0), new Vector2(50, 50));
        var fill = InterfaceKit.Fill(canvas, "Ring").AddComponent<Image>();
        fill.Color = color with { A = 0.8f };
        fill.FillMethod = FillMethod.Radial;
        var entity = canvas.GetComponent<CoreEntity>()!;
        // Starts full, matching a pickup that is there from the beginning.
        var bar = entity.CreateNode<RadialProgressBar>().With("progressValue", 1f);
        bar.animateProgress = true;
        bar.ProgressBarAmountImage = fill;
        var refresh = entity.CreateNode<RefreshRadialProgressAmount>();
        bar.ValueChanged.Connect(refresh.Execute);
        // A reset takes its own route to the image, apart from ordinary value changes, so both
        // connections are needed.
        bar.OnResetRequest.Connect(refresh.Reset);
        return bar;
    }
}
