using Ironbrawl.Content;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Actions.Instantiating;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.TurretsSystem.Components;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;

namespace Ironbrawl.Simulation;

/// <summary>
/// Puts the simulated player's car into the arenas, driven by the bots' brain: the arena's own car, or a
/// car of the garage whose board is filled as the lobby fills it, from the board's states.
/// </summary>
internal static class SimulatedPlayer
{
    public const string Name = "SimulatedPlayerCar";

    /// <summary>Makes the arenas spawn the simulated car; call before the arena loads.</summary>
    public static void Install(Engine engine, PlayerLoadout? loadout)
    {
        var car = loadout is null ? ArenaCars.Runner(engine, drivenByAi: true) : Garage(engine, loadout);
        var selected = engine.Content.Get<CarPrefabScriptableModel>(ArenaCars.SelectedCar);
        selected.Model = new CarPrefabModel { Name = car.Name, CarPrefab = engine.Content.Add(Name, car) };
    }

    /// <summary>The garage car of the loadout, or of the data folder's selection, and the board states to put on it.</summary>
    private static SceneObject Garage(Engine engine, PlayerLoadout loadout)
    {
        var layouts = CarLayouts.Read(CarLayouts.File);
        var template = loadout.Car;
        if (template is null)
        {
            var saved = engine.Content.Get<CarPrefabScriptableModel>(ModelAssets.SelectedCar);
            saved.Load();
            template = saved.Model?.CarPrefab?.Name ?? layouts[0].Template;
        }

        var layout = layouts.Single(l => l.Template == template);
        var states = engine.Content.Get<PlaceholderStateModelScriptableList>(layout.Board);
        var repository = engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        if (loadout.Parts is { } parts)
        {
            states.Collection = parts.Select((level, slot) => new PlaceholderStateModel { PlaceholderGuid = layout.Slots[slot].Guid, ItemGuid = repository.Data[level - 1].Model.Guid }).ToList();
        }
        else
        {
            states.Load();
        }

        var arms = GameContent.GarageArms(engine, layout.Durability) with { WreckCoins = 0 };
        var car = CarTemplate.Build(layout, GameContent.GameState(engine), arms, board => Fill(board, states, repository));

        // The turrets are gathered when the car starts, before its board has made its parts; they are
        // gathered again when the match starts, to fight with the board's parts.
        var entity = car.GetComponent<CoreEntity>()!;
        var state = entity.GetCoreComponent<GameStateComponent>() ?? entity.CreateNode<GameStateComponent>();
        state.gameStateScriptableModel = GameContent.GameState(engine);
        var started = entity.CreateNode<CheckGameStateIs>();
        started.state = GameState.Started;
        state.OnModelChanged.Connect(started.Execute);
        started.OnExecuted.Connect(entity.GetCoreComponent<TurretsContainer>()!.CallRefresh);
        return ArenaCars.DressAsPlayer(engine, car, drivenByAi: true);
    }

    /// <summary>The lobby's restore: once the board has gathered its slots, the states' parts are made on them.</summary>
    private static void Fill(PlaceholdersList board, PlaceholderStateModelScriptableList states, ItemsRepository repository)
    {
        var entity = board.SceneObject.GetComponent<CoreEntity>()!;
        entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = repository;
        board.OnSpawnItemRequest.Connect(entity.CreateNode<InstantiateItemUseRepository>().Execute);
        entity.CreateNode<PlaceholdersStatesProvider>().With("_placeholderStateModelScriptableList", states);
        var restore = entity.CreateNode<RestorePlaceholdersStates>();
        board.OnRefreshed.Connect(restore.Execute);
    }
}
