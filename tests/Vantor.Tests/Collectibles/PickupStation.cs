using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.HealthSystem.Actions.Collectibles;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Components.Collectibles;
using Vantor.HealthSystem.Models;
using Vantor.Tests.Core;
using Vantor.Tests.ProgressBars;
using HideObject = Vantor.Core.Actions.GameObjectComponent.SetActive;

namespace Vantor.Tests.Collectibles;

/// <summary>
/// A station wired as an arena would wire it: the pickup's contact runs the apply step; consuming it
/// hides the pickup, starts the respawn timer and restarts the radial bar; the timer respawns it.
/// The journal gets "heal", "shield", "collected" and "spawn".
/// </summary>
public sealed class PickupStation : IDisposable
{
    public const float Step = 0.02f;
    public static readonly Vector3 Far = new(50, 0, 0);

    private readonly TestEngine _test = new();

    public PickupStation()
    {
        _test.Host.FrameTime = Step;
        _test.Engine.GetService<PhysicsWorld>();
    }

    public Engine Engine => _test.Engine;

    public List<string> Journal => _test.Journal;

    public void Run(int frames = 1) => _test.Step(frames);

    public void RunFor(float seconds) => _test.Host.RunFor(seconds);

    public static DurabilityModel Model(float health, float shield, bool canOverheal = false, bool canOvershield = false) => new()
    {
        MaxHealth = 100f,
        CurrentHealth = health,
        MaxShield = 100f,
        CurrentShield = shield,
        CanOverheal = canOverheal,
        CanOvershield = canOvershield,
    };

    /// <summary>A pickup with a unit sphere, solid or a trigger, whose apply step reports to the journal.</summary>
    public static (SceneObject Pickup, DurabilityCollectible Collectible) PickupTemplate(float health, float shield, bool trigger = true)
    {
        var (pickup, graph) = Graphs.Authored("Pickup");
        var collectible = graph.CreateNode<DurabilityCollectible>().With("_health", health).With("_shield", shield);
        var collider = pickup.AddComponent<SphereCollider>();
        collider.Radius = 1f;
        collider.IsTrigger = trigger;
        var apply = graph.CreateNode<ApplyCollectible>();
        collectible.OnCollisionWithCollector.Connect(apply.Execute);
        apply.OnHeal.Connect(graph.Journal("heal").Execute);
        apply.OnRestoreShield.Connect(graph.Journal("shield").Execute);
        return (pickup, collectible);
    }

    /// <summary>A station at the origin holding the given pickup, with an animated radial bar as a child.</summary>
    public static SceneObject StationTemplate(SceneObject pickup, DurabilityCollectible collectible, float spawnTime)
    {
        var (station, graph) = Graphs.Authored("Station");
        graph.CreateNode<TransformComponent>();
        // A live pickup stays where it is; an authored one becomes part of the station.
        if (pickup.Engine is null)
        {
            pickup.Transform.SetParent(station.Transform, keepWorldPlacement: false);
        }

        var spawner = graph.CreateNode<CollectibleSpawner>().With("_durabilityCollectible", collectible).With("_spawnTime", spawnTime);
        var bar = BarTemplates.Radial("Respawn Bar", animate: true);
        bar.Transform.SetParent(station.Transform, keepWorldPlacement: false);
        graph.CreateNode<SpawnerRadialProgressBar>().radialProgressBar = bar.GetComponent<RadialProgressBar>();
        graph.CreateNode<GameObjectComponent>().gameObjectInstance = pickup;
        spawner.OnCollected.Connect(graph.CreateNode<HideObject>().Execute);
        var timer = graph.CreateNode<StartSpawnTimer>();
        spawner.OnCollected.Connect(timer.Execute);
        spawner.OnCollected.Connect(graph.CreateNode<RestartRadialProgressBar>().Execute);
        spawner.OnCollected.Connect(graph.Journal("collected").Execute);
        timer.OnTimeElapsed.Connect(graph.CreateNode<SpawnCollectibleOnSpawner>().Execute);
        spawner.OnSpawn.Connect(graph.Journal("spawn").Execute);
        return station;
    }

    public CollectibleSpawner Station(float health, float shield, float spawnTime = 1f, bool trigger = true)
    {
        var (pickup, collectible) = PickupTemplate(health, shield, trigger);
        var live = Engine.Instantiate(StationTemplate(pickup, collectible, spawnTime));
        Run();
        return live.GetComponent<CollectibleSpawner>()!;
    }

    /// <summary>
    /// A weightless car body with a unit box and, one unit ahead, a child search trigger of radius 0.5;
    /// its collector finds the durability on its own object.
    /// </summary>
    public DurabilityDataComponent Car(DurabilityModel model, Vector3 position, bool collector = true)
    {
        var (car, entity) = Graphs.Authored("Car");
        entity.CreateNode<DurabilityDataComponent>().With("_durabilityModel", model);
        if (collector)
        {
            entity.CreateNode<DurabilityCollector>();
        }

        car.AddComponent<Rigidbody>().UseGravity = false;
        car.AddComponent<BoxCollider>();
        var search = new SceneObject("Search");
        search.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        search.Transform.LocalPosition = new Vector3(0, 0, 2);
        var trigger = search.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        return Engine.Instantiate(car, position, Quaternion.Identity).GetComponent<DurabilityDataComponent>()!;
    }

    /// <summary>Puts the car's body on the pickup and runs the physics step that sees it.</summary>
    public void Touch(Component car, Vector3? at = null)
    {
        car.Transform.Position = at ?? Vector3.Zero;
        Run();
    }

    public static T ActionOf<T>(Component node) where T : CoreAction =>
        node.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<T>().Single();

    public void Dispose() => _test.Dispose();
}
