/*
 * Names the game's model assets and registers those kept as JSON files with the engine's content.
 * Each constant serves both as the key an asset is looked up by and, for the registered ones, as
 * its file name without the extension. The parameterless-type overload of Register walks the list
 * and hands each name to the generic one, which builds the path under Folder. Panels and hints
 * then fetch a model by type and name, as the coin panel does with Coins.
 */
using App.Ironbrawl.Models;
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.HealthSystem.Models;
using Vantor.RizIdeduz.Models;
using Vantor.SimpleCarSimulator.Models;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Ironbrawl.Content;

/// <summary>The game's model assets, each authored as a JSON file in the Content/Models folder beside the program.</summary>
public static class ModelAssets
{
    public const string GameState = "GameState";
    public const string GameSettings = "GameSettings";
    public const string BotDurability = "BotDurability";
    public const string Bumper = "Bumper";
    public const string PlayerBoost = "PlayerBoost";
    public const string BotBoost = "BotBoost";
    public const string Ramming = "Ramming";
    public const string Coins = "Coins";
    public const string CarList = "CarList";
    public const string SelectedCar = "SelectedCar";
    public const string PartPrice = "PartPrice";
    public const string BoughtParts = "BoughtParts";
    public const string CurrentArena = "CurrentArena";
    public const string GamesOnArena = "GamesOnArena";

    /// <summary>Built from the arena layouts rather than read from a file, as is <see cref="GamesToNextArena"/>.</summary>
    public const string Arenas = "Arenas";
    public const string GamesToNextArena = "GamesToNextArena";

    /// <summary>
    /// Starts from the program's own directory, so the working directory it is launched from makes
    /// no difference.
    /// </summary>
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Models");

    /// <summary>
    /// Arenas and GamesToNextArena are absent because no file backs them.
    /// </summary>
    public static void Register(Engine engine)
    {
        Register<GameStateScriptableModel>(engine, GameState);
        Register<GameSettingsScriptableModel>(engine, GameSettings);
        Register<DurabilityScriptableModel>(engine, BotDurability);
        Register<PusherScriptableModel>(engine, Bumper);
        // Two assets share this type, so only the name tells them apart.
        Register<CarBoostScriptableModel>(engine, PlayerBoost);
        Register<CarBoostScriptableModel>(engine, BotBoost);
        Register<RammingScriptableModel>(engine, Ramming);
        Register<IntScriptableModel>(engine, Coins);
        Register<CarPrefabScriptableList>(engine, CarList);
        Register<CarPrefabScriptableModel>(engine, SelectedCar);
        Register<IntScriptableModel>(engine, PartPrice);
        Register<IntScriptableModel>(engine, BoughtParts);
        Register<IntScriptableModel>(engine, CurrentArena);
        Register<IntScriptableModel>(engine, GamesOnArena);
    }

    /// <summary>
    /// Renaming a constant's value means renaming its file too: "Coins" leads to Coins.json in
    /// Folder.
    /// </summary>
    public static void Register<TAsset>(Engine engine, string name) where TAsset : Asset, IScriptableRepository, new() =>
        ModelAssetContent.Register<TAsset>(engine, name, Path.Combine(Folder, name + ".json"));
}
