using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.Bot;
using App.Ironbrawl.Scriptables;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Mathematics;
using Vantor.CameraManagement.Actions;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.EnemyPointers.Components;
using Vantor.PurchaseItems.Models;
using Vantor.DragMergeMatch.Actions.Instantiating;
using App.Ironbrawl.Actions.Turrets;
using Ironbrawl.Content.Arenas;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The garage's cars as the arenas spawn them. Each car of the car list is, under its own name, the
/// player's car: driven by the joystick and the keys, carrying exactly the parts saved on its board.
/// Each also has a bot variant, in the same order in the bot list: a roaming brain with a random
/// turret part on its first slot. The arenas draw the bots' cars from the front of that list, as far
/// as the player's bought cars reach. A practice arena's own car is a garage car too, named
/// <see cref="PracticePlayerName"/>, carrying the parts its layout gives instead of a saved board.
/// </summary>
public static class ArenaCars
{
    public const string BotCarList = "BotCarList";

    /// <summary>The top levels of the part chain, which no bot is given: the player has to merge up to them.</summary>
    public const int BotTopLevels = 3;

    private static readonly Color BotPaint = new(0.85f, 0.2f, 0.2f);

    /// <summary>The name of the player's car in a practice arena.</summary>
    public const string PracticePlayerName = "Player";

    /// <summary>The name of a car's bot variant.</summary>
    public static string BotTemplate(string template) => template + "Bot";

    /// <summary>The name of a practice arena's own car.</summary>
    public static string PracticeTemplate(string arena) => arena + "Car";

    /// <summary>The name of the selection that names a practice arena's own car: never loaded nor saved.</summary>
    public static string PracticeSelection(string arena) => arena + "Selection";

    /// <summary>Registers the cars; the run's driver drives the player's.</summary>
    public static void Register(Engine engine, IReadOnlyList<CarLayouts.Layout> cars, RunOptions options)
    {
        foreach (var layout in cars)
        {
            engine.Content.Register(layout.Template, () => Player(engine, layout, options.Driver, engine.Content.Get<PlaceholderStateModelScriptableList>(layout.Board), saved: true));
            engine.Content.Register(BotTemplate(layout.Template), () => Bot(engine, layout));
        }

        engine.Content.Register(BotCarList, () => new CarPrefabScriptableList
        {
            Name = BotCarList,
            Collection = InListOrder(engine, cars).Select(layout => new CarPrefabModel { Name = layout.Template, CarPrefab = engine.Content.Get<SceneObject>(BotTemplate(layout.Template)) }).ToList(),
        });
    }

    /// <summary>
    /// Registers a practice arena's own car and the selection that names it: the layout's car of the
    /// garage with parts of the layout's levels on its slots in order, whatever the player saved.
    /// </summary>
    /// <exception cref="InvalidDataException">The garage has no such car, or the car has fewer slots than parts; at first use, a level beyond the part chain.</exception>
    public static void RegisterPractice(Engine engine, IReadOnlyList<CarLayouts.Layout> cars, ArenaLayout arena, PracticeRules practice, RunOptions options)
    {
        var layout = cars.FirstOrDefault(car => car.Template == practice.Car)
            ?? throw new InvalidDataException($"Arena layout '{arena.File}': practice car '{practice.Car}' is none of the garage's cars ({string.Join(", ", cars.Select(c => c.Template))}).");
        if (practice.Parts.Count > layout.Slots.Count)
        {
            throw new InvalidDataException($"Arena layout '{arena.File}': practice 'parts' names {practice.Parts.Count} parts, but {layout.Template} has {layout.Slots.Count} slots.");
        }

        var name = PracticeTemplate(arena.SceneName);
        engine.Content.Register(name, () =>
        {
            var chain = engine.Content.Get<ItemsRepository>(TurretParts.Repository).Data;
            var board = new PlaceholderStateModelScriptableList
            {
                Name = arena.SceneName + "Board",
                Collection = practice.Parts.Select((level, slot) => level <= chain.Count
                    ? new PlaceholderStateModel { Name = layout.Slots[slot].Name, PlaceholderGuid = layout.Slots[slot].Guid, ItemGuid = chain[level - 1].Model.Guid }
                    : throw new InvalidDataException($"Arena layout '{arena.File}': practice part level {level} is beyond the {chain.Count} levels of the part chain.")).ToList(),
            };
            var car = Player(engine, layout, options.Driver, board, saved: false);
            car.Name = PracticePlayerName;
            return car;
        });
        engine.Content.Register(PracticeSelection(arena.SceneName), () => new CarPrefabScriptableModel
        {
            Name = PracticeSelection(arena.SceneName),
            Model = new CarPrefabModel { Name = layout.Template, CarPrefab = engine.Content.Get<SceneObject>(name) },
        });
    }

    /// <summary>The purchase records of the cars, in the order of the car list.</summary>
    public static List<PurchaseScriptableModel> Purchases(Engine engine, IReadOnlyList<CarLayouts.Layout> cars) =>
        InListOrder(engine, cars).Select(layout => engine.Content.Get<PurchaseScriptableModel>(layout.Purchase)).ToList();

    private static IEnumerable<CarLayouts.Layout> InListOrder(Engine engine, IReadOnlyList<CarLayouts.Layout> cars) =>
        engine.Content.Get<CarPrefabScriptableList>(ModelAssets.CarList).Collection
            .Select(entry => cars.FirstOrDefault(layout => layout.Template == entry.CarPrefab?.Name)
                ?? throw new InvalidDataException($"The car list entry \"{entry.Name}\" names no car of '{CarLayouts.File}'."));

    /// <summary>
    /// The player's car: driven by the shared axis (the joystick writes it, the keys too), boosting on
    /// its keys, buttons and the heads-up display's button, ramming, followed by the camera, collecting
    /// coins, the origin of the screen-edge pointers, flashing red on a hit; its
    /// wreck during the match loses it, and from a won match's end it collects nothing. Its board
    /// restores the parts of <paramref name="states"/>, loaded first when they are <paramref name="saved"/>, fixed in place.
    /// </summary>
    private static SceneObject Player(Engine engine, CarLayouts.Layout layout, PlayerDriver driver, PlaceholderStateModelScriptableList states, bool saved)
    {
        var state = GameContent.GameState(engine);
        PlaceholdersList? board = null;
        var car = CarTemplate.Build(layout, state, GameContent.PlayerArms(engine, layout.Durability), list => board = list);
        var axis = engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        var entity = car.GetComponent<CoreEntity>()!;
        var boost = BoostAndRamming.Add(engine, entity, ModelAssets.PlayerBoost);
        var stopCollecting = PlayerRig.Add(engine, car, axis, driver, boost);

        var damage = HitFlash.Add(entity, car.Child("Hit Flash", Vector3.Zero));
        // The heads-up display, which knows no car, hears of the hit through the bus.
        var told = entity.CreateNode<PlayerDamageEventBusInvoker>();
        told.EventBus = engine.Content.Get<PlayerDamageScriptableEventBus>(GameContent.PlayerDamageBus);
        damage.OnDamage.Connect(told.CallInvoke);
        var jolt = entity.CreateNode<ShakeCamera>();
        jolt.amplitude = 0.15f;
        jolt.seconds = 0.2f;
        damage.OnDamage.Connect(jolt.Execute);
        var fighting = entity.CreateNode<CheckGameStateIs>();
        fighting.state = GameState.Started;
        damage.OnDie.Connect(stopCollecting.Execute);
        damage.OnDie.Connect(fighting.Execute);
        fighting.OnExecuted.Connect(entity.CreateNode<ChangeGameStateToLose>().Execute);
        // Coins still lying about when the match is won are not the match's: the result screen has counted it.
        var won = entity.CreateNode<CheckGameStateIs>();
        won.state = GameState.Win;
        entity.GetCoreComponent<GameStateComponent>()!.OnModelChanged.Connect(won.Execute);
        won.OnExecuted.Connect(stopCollecting.Execute);

        // The saved board comes back as the lobby left it; the turrets are gathered once it stands.
        var boardEntity = board!.SceneObject.GetComponent<CoreEntity>()!;
        boardEntity.CreateNode<ItemsRepositoryProvider>().itemsRepository = engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        var provider = boardEntity.CreateNode<PlaceholdersStatesProvider>().With("_placeholderStateModelScriptableList", states);
        var restore = boardEntity.CreateNode<RestorePlaceholdersStates>();
        if (saved)
        {
            board.OnRefreshed.Connect(provider.CallLoad);
            provider.OnLoad.Connect(restore.Execute);
        }
        else
        {
            board.OnRefreshed.Connect(restore.Execute);
        }

        Arm(boardEntity, restore.OnExecuted);
        return car;
    }

    /// <summary>A bot's car: a roaming brain that turns away from obstacles and boosts at the player, ramming, a target of the player's pointers, a random part on its first slot.</summary>
    private static SceneObject Bot(Engine engine, CarLayouts.Layout layout)
    {
        var repository = engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        PlaceholdersList? board = null;
        var car = CarTemplate.Build(layout with { Paint = BotPaint }, GameContent.GameState(engine), GameContent.GarageArms(engine, ModelAssets.BotDurability), list => board = list);
        car.Name = BotTemplate(layout.Template);
        var entity = car.GetComponent<CoreEntity>()!;
        entity.CreateNode<PointerTarget>();
        CarTemplate.Drive(car, BotBrain.Add(entity));
        BoostAndRamming.Add(engine, entity, ModelAssets.BotBoost);
        BoostAndRamming.ByBrain(entity);

        // The first slot asks for a random part of the repository, but none of its top levels; the
        // others stay empty, so that a bot is a match for a new player's car.
        var excluded = repository.Data.Skip(Math.Max(1, repository.Data.Count - BotTopLevels)).ToList();
        foreach (var slot in board!.SceneObject.GetComponentsInChildren<PlaceholderComponent>().Take(1))
        {
            var slotEntity = slot.SceneObject.GetComponent<CoreEntity>()!;
            slotEntity.CreateNode<ItemsRepositoryProvider>().itemsRepository = repository;
            var generator = slotEntity.CreateNode<PlaceholderPartGenerator>().With("_excludedParts", new List<DragMergeScriptableModel>(excluded));
            generator.OnGenerateRequest.Connect(slotEntity.CreateNode<GeneratePart>().Execute);
        }

        var boardEntity = board.SceneObject.GetComponent<CoreEntity>()!;
        var generate = boardEntity.CreateNode<GeneratePartsOnPlaceholders>();
        board.OnRefreshed.Connect(generate.Execute);
        Arm(boardEntity, generate.OnExecuted);
        return car;
    }


    /// <summary>Once the board holds its parts they stay put, and the car gathers them as its turrets.</summary>
    private static void Arm(CoreEntity board, OutputCorePort filled) => filled.Connect(board.CreateNode<ArmFromBoard>().Execute);
}
