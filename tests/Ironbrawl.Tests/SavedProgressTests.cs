/*
 * Checks what survives of the player's progress by working on real save files in a data folder of
 * the test's own. Two tests write a tampered save with Store before a lobby is built on the
 * folder, then look at the loaded models and try to buy something. The third wins a match, quits
 * at once and reads the saves back through a second engine on the same folder.
 */
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Panels;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.HealthSystem.Components;
using Vantor.PurchaseItems.Components;
using Vantor.SimpleAI.Components;

namespace Ironbrawl.Tests;

/// <summary>What the game keeps of a player's progress when saves are tampered with or the game is closed at a bad moment.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private readonly string _data = TestEngine.NewDataPath();

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Writes the raw text of a save, past the game's own serialization. It has to run before the
    /// fixture is built on the folder, so that the game finds the file when it loads.
    /// </summary>
    private void Store(string name, string text)
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, name + ".json"), text);
    }

    [Fact]
    public void ACounterBelowZeroInASaveIsDamageAndNeverMakesAPartPayThePlayer()
    {
        Store(ModelAssets.BoughtParts, "{\"_value\":-5}");
        using var lobby = new LobbyFixture(_data);

        Assert.Equal(0, lobby.Engine.Content.Get<IntScriptableModel>(ModelAssets.BoughtParts).Model.Value);
        // The damaged file is set aside under a new name, while the counter starts from 0.
        Assert.Single(Directory.GetFiles(_data, "BoughtParts.json.unreadable-*"));
        var coins = lobby.Coins.Value;
        lobby.Click("Buy Part Button");
        Assert.True(lobby.Coins.Value < coins);
    }

    [Fact]
    public void ACarsPriceComesFromContentWhateverItsSaveSays()
    {
        Store("CarBrawlerPurchase", "{\"_name\":\"CarBrawlerPurchase\",\"_guid\":\"g\",\"_purchased\":false,\"_price\":-5000}");
        using var lobby = new LobbyFixture(_data);
        // 10 coins are too few for the real price of 400 but would do for the saved price of
        // -5000, so a purchase would show that the save was believed.
        lobby.Coins.Value = 10;
        var record = lobby.Slider.Items[1].SceneObject.GetComponent<PurchaseScriptableModelProvider>()!;

        Assert.Equal(400, record.Model.Price);
        lobby.Slide(1);
        lobby.Click("Buy Car Button", lobby.Slider.Items[1].SceneObject);
        Assert.False(lobby.Bought(1));
        Assert.Equal(10, lobby.Coins.Value);
    }

    [Fact]
    public void QuittingDuringTheVictoryBannerKeepsTheWinAndItsReward()
    {
        var arena = new ArenaFixture(dataPath: _data);
        var state = GameContent.GameState(arena.Engine).Model;
        var coins = arena.Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model;
        arena.Engine.Scenes.LoadNow("DustBowl");
        Assert.True(arena.Host.RunUntil(() => state.GameState == GameState.Started, 1000));
        foreach (var bot in arena.Engine.FindAll<AIMovementBrain>())
        {
            bot.SceneObject.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        }

        Assert.True(arena.Host.RunUntil(() => state.GameState == GameState.Win, 1000));
        // The coins are read as soon as the state is Win, and the game quits with no further step,
        // so the reward must have been paid and saved by then.
        var paid = coins.Value;
        arena.Test.Quit();

        using var after = new TestEngine(dataPath: _data);
        Assert.True(JsonStorageService<IntModel>.Load(ModelAssets.Coins, out IntModel savedCoins));
        Assert.True(JsonStorageService<IntModel>.Load(ModelAssets.GamesOnArena, out IntModel wins));
        // The folder was new, so this win is the first one counted.
        Assert.Equal((paid, 1), (savedCoins.Value, wins.Value));
        Assert.True(paid >= ResultPanel.MinReward);
    }
}
