using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Actions.FX;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components.Bot;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Joystick.Components;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.EnemyPointers.Components;
using Vantor.HealthSystem.Actions;
using Vantor.HealthSystem.Components;
using Vantor.SimpleAI.Actions;
using Vantor.SimpleAI.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The cars the arenas spawn, as list entries: the player's cars, driven by the joystick and the keys,
/// and the bots' cars in the same order, each a roaming brain with random turret parts on its slots.
/// The arenas spawn the selected car for the player and draw the bots' cars from the front of the bot
/// list, as far as the player's bought cars reach.
/// </summary>
public static class ArenaCars
{
    public const string Cars = "ArenaCars";
    public const string BotCars = "ArenaBotCars";
    public const string SelectedCar = "ArenaSelectedCar";

    /// <summary>The top levels of the part chain, which no bot is given: the player has to merge up to them.</summary>
    public const int BotTopLevels = 2;

    private static readonly Color PlayerPaint = new(0.2f, 0.45f, 0.9f);
    private static readonly Color BotPaint = new(0.85f, 0.2f, 0.2f);

    /// <summary>Where the slots of a bot's car sit: on the bonnet and on the cabin's roof.</summary>
    private static readonly Vector3[] BotSlots = { new(0, 0.84f, 0.72f), new(0, 1.28f, -0.3f) };

    public static void Register(Engine engine)
    {
        engine.Content.Register(Cars, () => new CarPrefabScriptableList
        {
            Name = Cars,
            Collection = { new CarPrefabModel { Name = "Runner", CarPrefab = engine.Content.Add("RunnerPlayerCar", Player(engine)) } },
        });
        engine.Content.Register(BotCars, () => new CarPrefabScriptableList
        {
            Name = BotCars,
            Collection = { new CarPrefabModel { Name = "Runner", CarPrefab = engine.Content.Add("RunnerBotCar", Bot(engine)) } },
        });
        engine.Content.Register(SelectedCar, () => new CarPrefabScriptableModel { Name = SelectedCar, Model = engine.Content.Get<CarPrefabScriptableList>(Cars).Collection[0] });
    }

    /// <summary>
    /// The player's car: driven by the shared axis (the joystick writes it, the keys too), followed by
    /// the camera, collecting coins, the origin of the screen-edge pointers, flashing red on a hit; its
    /// wreck during the match loses it.
    /// </summary>
    private static SceneObject Player(Engine engine)
    {
        var state = GameContent.GameState(engine);
        var car = CarTemplate.Build(PlayerPaint, state, GameContent.PlayerArms(engine));
        var axis = engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        var entity = car.GetComponent<CoreEntity>()!;
        entity.CreateNode<CameraFollowTarget>();
        var decorator = entity.CreateNode<ScriptableAxis2DDecorator>();
        decorator.scriptableAxis2D = axis;
        entity.CreateNode<KeyboardAxis2D>().scriptableAxis2D = axis;
        CarTemplate.Drive(car, decorator);
        entity.CreateNode<CoinCollector>();
        var stopCollecting = entity.CreateNode<CoinCollectorSetState>();
        stopCollecting.state = false;
        entity.CreateNode<EnemyPointersZeroPoint>();

        var flash = car.Child("Hit Flash", Vector3.Zero).AddComponent<Volume>();
        flash.Color = new Color(0.9f, 0.1f, 0.05f, 0.4f);
        // At rest until the first hit.
        flash.Weight = 0f;
        var volume = entity.CreateNode<VolumeProfileComponent>();
        volume.volume = flash;
        volume.Active = true;
        var fade = entity.CreateNode<AnimateVolume>();
        fade.animationTime = 0.35f;
        entity.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(fade.Execute);
        var damage = entity.GetCoreComponent<DurabilityDataComponent>()!;
        damage.OnDamage.Connect(fade.Retrigger);
        damage.OnDamage.Connect(entity.CreateNode<DamageVibrate>().Execute);
        var fighting = entity.CreateNode<CheckGameStateIs>();
        fighting.state = GameState.Started;
        damage.OnDie.Connect(stopCollecting.Execute);
        damage.OnDie.Connect(fighting.Execute);
        fighting.OnExecuted.Connect(entity.CreateNode<ChangeGameStateToLose>().Execute);
        return car;
    }

    /// <summary>A bot's car: a roaming brain that turns away from obstacles, a target of the player's pointers, random parts on its slots.</summary>
    private static SceneObject Bot(Engine engine)
    {
        var repository = engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        var car = CarTemplate.Build(BotPaint, GameContent.GameState(engine), GameContent.Arms(engine), (c, e) => BotBoard(c, e, repository));
        var entity = car.GetComponent<CoreEntity>()!;
        entity.CreateNode<PointerTarget>();
        entity.CreateNode<AIBrain>();
        var brain = entity.CreateNode<AIMovementBrain>();
        brain.changeDirectionTime = new Vector2(1.5f, 3.5f);
        brain.lerpDirectionSpeed = 3f;
        entity.CreateNode<CollisionWithObstacleHandler>();
        var pick = entity.CreateNode<ChangeDirectionRandom>();
        var wait = entity.CreateNode<ChangeDirectionDelay>();
        entity.GetCoreComponent<StartHandler>()!.OnStart.Connect(pick.Execute);
        var hunt = entity.CreateNode<ChangeDirectionTowardsPlayer>();
        pick.OnExecuted.Connect(wait.Execute);
        wait.OnTimeElapsed.Connect(hunt.Execute);
        hunt.OnExecuted.Connect(wait.Execute);
        hunt.OnNotChosen.Connect(pick.Execute);
        entity.GetCoreComponent<CollisionWithObstacleHandler>()!.Collided.Connect(entity.CreateNode<ChangeDirectionFromObstacleCollision>().Execute);
        entity.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(entity.CreateNode<LerpDirectionToAxis>().Execute);
        CarTemplate.Drive(car, brain);
        return car;
    }

    /// <summary>Slots that each ask for a random part of the repository, but none of its top levels, when the car starts.</summary>
    private static void BotBoard(SceneObject car, CoreEntity entity, ItemsRepository repository)
    {
        var excluded = repository.Data.Skip(Math.Max(1, repository.Data.Count - BotTopLevels)).ToList();
        entity.CreateNode<PlaceholdersList>();
        foreach (var (position, index) in BotSlots.Select((p, i) => (p, i)))
        {
            var slot = car.Child("Slot " + index, position);
            slot.Layer = Layers.Garage;
            var slotEntity = slot.AddComponent<CoreEntity>();
            slotEntity.CreateNode<PlaceholderComponent>();
            slotEntity.CreateNode<ItemsRepositoryProvider>().itemsRepository = repository;
            var generator = slotEntity.CreateNode<PlaceholderPartGenerator>().With("_excludedParts", new List<DragMergeScriptableModel>(excluded));
            generator.OnGenerateRequest.Connect(slotEntity.CreateNode<GeneratePart>().Execute);
        }

        var list = entity.GetCoreComponent<PlaceholdersList>()!;
        var start = entity.GetCoreComponent<StartHandler>()!;
        start.OnStart.Connect(list.CallRefresh);
        start.OnStart.Connect(entity.CreateNode<GeneratePartsOnPlaceholders>().Execute);
    }
}
