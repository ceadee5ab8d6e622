/*
 * Tests the game settings model on its own, then the provider and the tutorial check that use it
 * inside a graph. Started builds one object with both nodes, adds it to the scene and steps it, so
 * the provider has validated its asset before a test goes on. The flag set through the provider
 * lands in the asset's model, and the check reads it from there.
 */
using App.Ironbrawl.Actions.GameSettings;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Platform.Serialization;
using Vantor.Core.Base.Extensions;
using Vantor.Tests.Core;
using Vantor.Tests.ScriptableORM;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.GameStates;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void FreshSettingsHaveSoundAndVibrationOnAndTheTutorialNotShownInAWindow()
    {
        var settings = new GameSettingsModel();

        Assert.Equal((true, true, false, false), (settings.Sfx, settings.Vibration, settings.MergeTutorIsShowed, settings.Fullscreen));
        Assert.Equal((1f, 0.7f, 1f), (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume));
        // Fixes the stored field names and their order, so renaming a field breaks this test
        // before it breaks reading saved settings. The guid is taken from the instance because it
        // is not known beforehand.
        Assert.Equal($"{{\"_name\":\"\",\"_guid\":\"{settings.Guid}\",\"_sfx\":true,\"_vibration\":true,\"_mergeTutorIsShowed\":false,\"_fullscreen\":false,\"_masterVolume\":1,\"_musicVolume\":0.7,\"_effectsVolume\":1}}", JsonFields.ToJson(settings));
    }

    [Fact]
    public void EachSettingNotifiesWithItsNameOnlyOnARealChange()
    {
        var settings = new GameSettingsModel();
        var names = new List<string>();
        // Seven assignments follow but four names are expected: Sfx is already true, and Vibration
        // and Fullscreen are each set twice to the same value.
        settings.PropertyChanged += (_, e) => names.Add(e.PropertyName!);

        settings.Sfx = true;
        settings.Sfx = false;
        settings.Vibration = false;
        settings.Vibration = false;
        settings.MergeTutorIsShowed = true;
        settings.Fullscreen = true;
        settings.Fullscreen = true;

        Assert.Equal(new[] { "Sfx", "Vibration", "MergeTutorIsShowed", "Fullscreen" }, names);
    }

    private (GameSettingsProvider Provider, CheckMergeTutorialIsShowed Check) Started(GameSettingsScriptableModel? asset)
    {
        var (item, entity) = Graphs.Authored("Lobby");
        var provider = entity.CreateNode<GameSettingsProvider>().With("_gameSettingsScriptableModel", asset);
        var check = entity.CreateNode<CheckMergeTutorialIsShowed>();
        // The three ports journal under different names, so the journal shows which branch ran and
        // that the common output came after it.
        check.OnIsShowed.Connect(entity.Journal("showed").Execute);
        check.OnIsNotShowed.Connect(entity.Journal("not showed").Execute);
        check.OnExecuted.Connect(entity.Journal("executed").Execute);
        _test.Engine.ActiveScene.Add(item);
        _test.Step();
        return (provider, check);
    }

    [Fact]
    public void TheTutorialCheckTakesExactlyOneBranchAndThenContinues()
    {
        var asset = Authored<GameSettingsScriptableModel>("GameSettings");
        var (provider, check) = Started(asset);

        check.Execute.Invoke();
        // Sets the flag between two runs of the same check, which turns "not showed" into "showed"
        // without restarting anything.
        provider.SetMergeTutorialIsShowed();
        check.Execute.Invoke();

        Assert.Same(asset, provider.GameSettings);
        Assert.True(asset.Model.MergeTutorIsShowed);
        Assert.Equal(new[] { "not showed", "executed", "showed", "executed" }, _test.Journal);
    }

    [Fact]
    public void WithoutItsAssetTheProviderFailsWhenItStarts()
    {
        // The exception comes from the frame step inside Started, where the provider starts, not
        // from creating the node with a null asset.
        var error = Assert.Throws<ArgumentNullException>(() => Started(null));

        Assert.Equal("_gameSettingsScriptableModel", error.ParamName);
    }
}
