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
/// program, in the order their "order" entries give. Each becomes a scene; each but the practice
/// arenas is an entry of the arena list the progression walks through. A picture beside a layout, of
/// the same name, is its icon.
/// </summary>
public static class ArenaCatalog
{
    /// <summary>The practice arena of tests, simulations and benchmarks.</summary>
    public const string TestArena = "TestArena";

    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Arenas");

    /// <summary>Every layout of the folder: the arenas in arena order, then the practice arenas.</summary>
    /// <exception cref="InvalidDataException">A layout is refused, or the arena order skips a place (the arena listed there is missing); the message names the file and entry.</exception>
    public static IReadOnlyList<ArenaLayout> Load(string folder)
    {
        var layouts = InOrder(Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(ArenaLayout.Load));
        return OrderProblem(layouts, folder) is { } problem ? throw new InvalidDataException(problem) : layouts;
    }

    /// <summary>The arenas in arena order, then the practice arenas, as <see cref="Load"/> lists them.</summary>
    public static IReadOnlyList<ArenaLayout> InOrder(IEnumerable<ArenaLayout> layouts) =>
        layouts.OrderBy(layout => !layout.InProgression).ThenBy(layout => layout.Order).ThenBy(layout => layout.SceneName, StringComparer.Ordinal).ToList();

    /// <summary>Why the arenas of <paramref name="folder"/>, listed <see cref="InOrder"/>, do not make an arena order, or null.</summary>
    public static string? OrderProblem(IReadOnlyList<ArenaLayout> layouts, string folder)
    {
        ArgumentNullException.ThrowIfNull(layouts);
        var ordered = layouts.Where(layout => layout.InProgression).ToList();
        for (var i = 1; i < ordered.Count; i++)
        {
            if (ordered[i].Order > ordered[i - 1].Order + 1)
            {
                return $"The arenas in '{folder}' skip \"order\" {ordered[i - 1].Order + 1}, between '{ordered[i - 1].File}' and '{ordered[i].File}': the arena listed there is missing.";
            }
        }

        return null;
    }

    /// <summary>The arenas of the progression, in order: the current arena's number counts in this list.</summary>
    public static IReadOnlyList<ArenaLayout> Layouts(Engine engine) => engine.Content.Get<LayoutsAsset>(LayoutsName).Layouts;

    /// <exception cref="InvalidDataException">A layout is refused, or a practice arena names a car or parts the garage does not have.</exception>
    public static void Register(Engine engine, IReadOnlyList<CarLayouts.Layout> cars, RunOptions options, string? folder = null)
    {
        var all = Load(folder ?? Folder);
        var layouts = all.Where(layout => layout.InProgression).ToList();
        engine.Content.Register(LayoutsName, () => new LayoutsAsset(layouts));
        engine.Content.Register(ModelAssets.Arenas, () => new ArenaScriptableList { Name = ModelAssets.Arenas, Collection = layouts.Select(l => Entry(engine, l, folder ?? Folder)).ToList() });
        engine.Content.Register(ModelAssets.GamesToNextArena, () => new IntScriptableModel { Name = ModelAssets.GamesToNextArena });
        foreach (var layout in all)
        {
            if (layout.Practice is { } practice)
            {
                ArenaCars.RegisterPractice(engine, cars, layout, practice, options);
            }

            engine.Scenes.Register(layout.SceneName, ArenaScene.Author(engine, layout, cars, options));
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
