using System.Globalization;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Panels;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Interface;
using Vantor.DragMergeMatch.Components;
using Vantor.HealthSystem.Components;
using Vantor.SimpleAI.Components;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Tests;

/// <summary>The whole loop on the authored content: lobby, loading, battle, result, reward, lobby, and on to the next arena.</summary>
public sealed class GameLoopTests : IDisposable
{
    private readonly LobbyFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Engine Engine => _game.Engine;

    private int Coins => _game.Coins.Value;

    private SceneObject Find(string name) => Engine.LoadedScenes.SelectMany(s => s.AllObjects()).Single(o => o.Name == name);

    [Fact]
    public void WinsInTheLobbysArenaPayTheRewardShowOnTheFenceAndOpenTheNextArena()
    {
        var arenas = ArenaCatalog.Layouts(Engine);
        // A part bought on the authored one, the two merged and another bought: a part of each of the first two levels.
        _game.Coins.Value = 150;
        _game.Click("Buy Part Button");
        var slots = _game.Board(0).placeholders;
        _game.Drag(_game.ScreenOf(slots[1]), _game.ScreenOf(slots[0]));
        _game.Click("Buy Part Button");
        var board = _game.Levels(0);
        Assert.Equal(new[] { 1, 2 }, board.Order());
        var chain = TurretParts.Read(TurretParts.File);

        for (var win = 1; win <= arenas[0].Wins; win++)
        {
            var coins = Coins;
            var player = Battle(arenas[0].SceneName);
            // The car carries the board's parts, each a turret tuned and armed as its level is.
            var parts = player.GetComponentsInChildren<DragMergeItemModelData>();
            Assert.Equal(board.Order(), parts.Select(part => _game.Parts.Data.FindIndex(entry => entry.Model.Guid == part.dragMergeItemModel.Guid) + 1).Order());
            foreach (var part in parts)
            {
                var level = chain[_game.Parts.Data.FindIndex(entry => entry.Model.Guid == part.dragMergeItemModel.Guid)];
                Assert.Equal(level.Turret, part.SceneObject.GetComponent<TurretSettings>()!.turretSettingsScriptableModel!.Name);
                Assert.Equal(level.Bullet, part.SceneObject.GetComponent<BulletSettings>()!.bulletScriptableModel!.Name);
            }

            Assert.Equal(player.GetComponentsInChildren<Turret>(), player.GetComponent<TurretsContainer>()!.turrets);

            var (reward, collected) = WinAndReturn();
            Assert.InRange(reward, ResultPanel.MinReward, ResultPanel.MaxReward - 1);
            Assert.Equal(coins + collected + reward, Coins);
            Assert.Equal(Coins.ToString(CultureInfo.InvariantCulture), Find("Coins Value").GetComponent<Label>()!.Text);
            var marks = Find("Marks").Transform.Children.Select(mark => mark.SceneObject.SelfAndDescendants().Single(c => c.Name == "Received").ActiveSelf).ToList();
            if (win < arenas[0].Wins)
            {
                // One mark per win the arena asks for, filled up to the wins so far.
                Assert.Equal(arenas[0].Wins, marks.Count);
                Assert.Equal(win, marks.Count(filled => filled));
            }
            else
            {
                // The last win opened the next arena: its fence starts empty.
                Assert.Equal(arenas[1].Wins, marks.Count);
                Assert.DoesNotContain(true, marks);
            }
        }

        Battle(arenas[1].SceneName);
    }

    [Fact]
    public void ASavedArenaBeyondTheListIsReportedAndTheFirstArenaOpens()
    {
        var data = TestEngine.NewDataPath();
        try
        {
            // A save from a game with more arenas than this one.
            var first = new LobbyFixture(data);
            var stored = first.Engine.Content.Get<Vantor.Core.Packages.ScriptableORM.Models.IntScriptableModel>(ModelAssets.CurrentArena);
            stored.Model.Value = 9;
            stored.Save();
            first.Quit();

            using var second = new LobbyFixture(data);
            var arenas = ArenaCatalog.Layouts(second.Engine);
            Assert.True(second.Test.Log.Contains(LogLevel.Warning, "The current arena 9 is not one of the"));
            Assert.Equal(arenas[0].Wins, second.Engine.LoadedScenes.SelectMany(s => s.AllObjects()).Single(o => o.Name == "Marks").Transform.Children.Count);
            second.Click("Battle Button");
            Assert.True(second.Host.RunUntil(() => second.Engine.Scenes.ActiveSceneName == arenas[0].SceneName, 600), "the first arena did not load");
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>Presses the battle button and waits behind the loading screen for the arena; returns the player's car.</summary>
    private SceneObject Battle(string arena)
    {
        _game.Click("Battle Button");
        Assert.True(Find("Loading Screen").ActiveInHierarchy);
        Assert.True(_game.Host.RunUntil(() => Engine.Scenes.ActiveSceneName == arena, 600), $"{arena} did not load");
        _game.Test.Step();
        return Engine.FindAll<PlayerGameObjectLink>().Single().Player!;
    }

    /// <summary>Wrecks every bot once the match runs, takes the reward off the result screen and goes back to the lobby.</summary>
    private (int Reward, int Collected) WinAndReturn()
    {
        var state = GameContent.GameState(Engine).Model;
        Assert.True(_game.Host.RunUntil(() => state.GameState == GameState.Started, 60 * (ArenaScene.CountdownSeconds + 1)));
        foreach (var bot in Engine.FindAll<AIMovementBrain>())
        {
            bot.SceneObject.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        }

        Assert.True(_game.Host.RunUntil(() => state.GameState == GameState.Win, 600), "the match was not won");
        Assert.True(_game.Host.RunUntil(() => Engine.FindAll<Platform.Interface.RectTransform>().Any(rect => rect.SceneObject.Name == "Win Result" && rect.SceneObject.ActiveInHierarchy), 600), "no result screen");
        var reward = Engine.FindAll<CoinsReward>().Single().RewardAmount;
        var collected = Engine.FindAll<MatchSummary>().Single().CoinsCollected;
        _game.Click("Back Button");
        Assert.True(_game.Host.RunUntil(() => Engine.Scenes.ActiveSceneName == LobbyScene.Name, 600), "the lobby did not load");
        _game.Test.Step(3);
        return (reward, collected);
    }
}
