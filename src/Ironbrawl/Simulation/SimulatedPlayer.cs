using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;

namespace Ironbrawl.Simulation;

/// <summary>
/// Puts the simulated player's car into a battle's data folder the way the lobby leaves it: the
/// selected car, and on its board the parts of the given levels (0 leaving a slot empty), saved as the lobby saves them. The
/// arena then spawns that car with those parts, as it does after the lobby.
/// </summary>
internal static class SimulatedPlayer
{
    /// <summary>Saves the loadout's selection and board into the engine's data folder; call before the arena loads.</summary>
    public static void Install(Engine engine, PlayerLoadout? loadout)
    {
        if (loadout is null)
        {
            return;
        }

        var layouts = CarLayouts.Read(CarLayouts.File);
        var selected = engine.Content.Get<CarPrefabScriptableModel>(ModelAssets.SelectedCar);
        if (loadout.Car is { } template)
        {
            selected.Model = engine.Content.Get<CarPrefabScriptableList>(ModelAssets.CarList).Collection.First(entry => entry.CarPrefab?.Name == template);
            selected.Save();
        }
        else
        {
            selected.Load();
        }

        if (loadout.Parts is not { } parts)
        {
            return;
        }

        var layout = layouts.Single(l => l.Template == selected.Model?.CarPrefab?.Name);
        var repository = engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        var board = engine.Content.Get<PlaceholderStateModelScriptableList>(layout.Board);
        board.Collection = parts.Select((level, slot) => (level, slot)).Where(part => part.level > 0)
            .Select(part => new PlaceholderStateModel { PlaceholderGuid = layout.Slots[part.slot].Guid, ItemGuid = repository.Data[part.level - 1].Model.Guid }).ToList();
        board.Save();
    }
}
