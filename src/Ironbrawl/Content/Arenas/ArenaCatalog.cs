using App.Ironbrawl.Models;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Ironbrawl.Content.Arenas;

/// <summary>
/// The arenas the game is fought in, one layout file each in the Content/Arenas folder beside the
/// program, in the order their "order" entries give. Each becomes a scene and an entry of the
/// arena list the progression walks through; a picture beside a layout, of the same name, is its icon.
/// </summary>
public static class ArenaCatalog
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Arenas");

    /// <summary>Every layout of the folder, in arena order.</summary>
    /// <exception cref="InvalidDataException">A layout is refused; the message names its file and entry.</exception>
    public static IReadOnlyList<ArenaLayout> Load(string folder) =>
        Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(ArenaLayout.Load)
            .OrderBy(layout => layout.Order).ThenBy(layout => layout.SceneName, StringComparer.Ordinal).ToList();

    public static IReadOnlyList<ArenaLayout> Layouts(Engine engine) => engine.Content.Get<LayoutsAsset>(LayoutsName).Layouts;

    public static void Register(Engine engine, IReadOnlyList<CarLayouts.Layout> cars, string? folder = null)
    {
        var layouts = Load(folder ?? Folder);
        engine.Content.Register(LayoutsName, () => new LayoutsAsset(layouts));
        engine.Content.Register(ModelAssets.Arenas, () => new ArenaScriptableList { Name = ModelAssets.Arenas, Collection = layouts.Select(l => Entry(engine, l, folder ?? Folder)).ToList() });
        engine.Content.Register(ModelAssets.GamesToNextArena, () => new IntScriptableModel { Name = ModelAssets.GamesToNextArena });
        foreach (var layout in layouts)
        {
            engine.Scenes.Register(layout.SceneName, ArenaScene.Author(engine, layout, cars));
        }
    }

    /// <summary>
    /// Points the games count at the current arena's wins: n games per arena make n + 1 counts, so an
    /// arena asking for w wins counts up to w - 1. A current arena beyond the list, as a save from a
    /// game with more arenas holds, starts over at the first.
    /// </summary>
    public static void SyncGamesCount(Engine engine)
    {
        var layouts = Layouts(engine);
        var current = engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena).Model;
        if (current.Value < 0 || current.Value >= layouts.Count)
        {
            engine.Logger.Write(LogLevel.Warning, $"The current arena {current.Value} is not one of the {layouts.Count} arenas; back to the first.");
            current.Value = 0;
        }

        engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena).Model.Value = layouts[current.Value].Wins - 1;
    }

    private static ArenaModel Entry(Engine engine, ArenaLayout layout, string folder)
    {
        var entry = new ArenaModel().With("_sceneName", layout.SceneName);
        var icon = layout.SceneName + ".png";
        if (File.Exists(Path.Combine(folder, icon)))
        {
            var sprite = new Sprite(layout.SceneName + "Icon", Path.Combine(folder, icon));
            entry.With("_smallIcon", sprite).With("_bigIcon", sprite);
        }

        return entry;
    }

    private const string LayoutsName = "ArenaLayouts";

    /// <summary>Holds the layouts read at start-up in the content library.</summary>
    private sealed class LayoutsAsset(IReadOnlyList<ArenaLayout> layouts) : Asset
    {
        public IReadOnlyList<ArenaLayout> Layouts { get; } = layouts;
    }
}
