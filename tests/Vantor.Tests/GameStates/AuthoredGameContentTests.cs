/*
 * Checks that the authored JSON files for the game state and the settings load into their assets
 * with the expected starting values. Read registers a file under its name with the engine's
 * content and then gets the asset back from there, so the tests go through the content library
 * instead of parsing JSON themselves.
 */
using App.Ironbrawl.Models;
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Tests.GameStates;

/// <summary>The program's authored game-state and settings files read into their assets.</summary>
public sealed class AuthoredGameContentTests : IDisposable
{
    /// <summary>
    /// The files are looked up beside the running test assembly, so the build has to copy them
    /// there.
    /// </summary>
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "AuthoredContent", "Models");
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private T Read<T>(string name) where T : Asset, IScriptableRepository, new()
    {
        ModelAssetContent.Register<T>(_test.Engine, name, Path.Combine(Folder, name + ".json"));
        return _test.Engine.Content.Get<T>(name);
    }

    [Fact]
    public void TheGameStateStartsInTheLobbyAndIsNotStored()
    {
        var gameState = Read<GameStateScriptableModel>("GameState");

        Assert.Equal(GameState.Lobby, gameState.Model.GameState);
        Assert.False(gameState.IsStorable());
        // A GUID written with hyphens has 36 characters, 32 digits and 4 hyphens, so this shows
        // that the model carries a full one.
        Assert.Equal(36, gameState.Model.Guid.Length);
    }

    [Fact]
    public void TheSettingsStartAsAFreshPlayersAndAreStored()
    {
        var settings = Read<GameSettingsScriptableModel>("GameSettings");

        Assert.Equal((true, true, false), (settings.Model.Sfx, settings.Model.Vibration, settings.Model.MergeTutorIsShowed));
        Assert.True(settings.IsStorable());
        Assert.Equal(36, settings.Model.Guid.Length);
    }
}
