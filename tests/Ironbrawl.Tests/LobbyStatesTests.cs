/*
 * Opens the lobby through LobbyFixture, moves the carousel or clicks buttons, and checks which
 * objects are active and what their labels say. Objects are looked up by name across the loaded
 * scenes, so renaming one in the lobby breaks these tests. Each test gets a fresh fixture,
 * starting at the first car, and Dispose closes it.
 */
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Interface;

namespace Ironbrawl.Tests;

/// <summary>What the lobby's buttons show and say: the carousel's arrows, a locked car's buy button, a refused battle, the loading screen.</summary>
public sealed class LobbyStatesTests : IDisposable
{
    private readonly LobbyFixture _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private Engine Engine => _lobby.Engine;

    /// <summary>
    /// Searches inactive objects as well, which the checks for a hidden notice or arrow rely on. It
    /// returns the first match and throws when no object has the name.
    /// </summary>
    private SceneObject Find(string name) => Engine.LoadedScenes.SelectMany(s => s.AllObjects()).First(o => o.Name == name);

    private SceneObject Notice => Find("Lobby Notice Panel");

    [Fact]
    public void EachArrowShowsOnlyWhereThereIsACarToGoTo()
    {
        var last = _lobby.Slider.Items.Count - 1;
        // Each pair is a relative slide and the index it should land on. With four cars, last is
        // 3, so slides of 0, 1, 2 and -1 stop at 0, 1, 3 and 2: both ends and the middle.
        foreach (var (step, index) in new[] { (0, 0), (1, 1), (last - 1, last), (-1, last - 1) })
        {
            _lobby.Slide(step);
            Assert.Equal(index, _lobby.Slider.SelectedItemIndex);
            Assert.Equal((index > 0, index < last), (Find("Previous Car").ActiveSelf, Find("Next Car").ActiveSelf));
        }
    }

    [Fact]
    public void ALockedCarCarryingAPartIsRefusedTheBattleWithAMessage()
    {
        _lobby.Slide(1);
        Assert.False(_lobby.Bought(1));
        // The car gets a part first, so the refusal can come only from the lock and not from an
        // empty board.
        _lobby.Board(1).SpawnItemRequest();
        _lobby.Test.Step();
        Assert.Equal(1, _lobby.Levels(1)[0]);

        _lobby.Click("Battle Button");
        _lobby.Test.Step(30);

        Assert.True(Notice.ActiveSelf);
        Assert.Equal(LobbyScene.LockedCar, Find("Lobby Notice Text").GetComponent<Label>()!.Text);
        Assert.False(Find("Loading Screen").ActiveSelf);
        // Waiting also proves that no battle load was under way behind the message.
        _lobby.Host.RunFor(3f);
        Assert.Equal(LobbyScene.Name, Engine.Scenes.ActiveSceneName);
        Assert.False(Notice.ActiveSelf, "the message goes after a while");
    }

    [Fact]
    public void ALockedCarsBuyButtonIsDimmedWithoutTheCoinsAndSaysSoWhenPressed()
    {
        _lobby.Slide(1);
        var car = _lobby.Slider.Items[1].SceneObject;
        var face = car.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Buy Car Button").SceneObject.GetComponent<Image>()!;
        _lobby.Coins.Value = 0;
        _lobby.Test.Step();
        Assert.Equal(Palette.BuyCarShort, face.Color);

        // The search is limited to this car, because other locked cars can carry a button of the
        // same name.
        _lobby.Click("Buy Car Button", car);
        _lobby.Test.Step();
        Assert.False(_lobby.Bought(1));
        Assert.Equal(0, _lobby.Coins.Value);
        Assert.True(Notice.ActiveSelf);
        Assert.Equal(LobbyScene.NotEnoughCoins, Find("Lobby Notice Text").GetComponent<Label>()!.Text);

        _lobby.Coins.Value = 1_000_000;
        _lobby.Test.Step();
        Assert.Equal(Palette.BuyCar, face.Color);
        _lobby.Click("Buy Car Button", car);
        _lobby.Test.Step();
        Assert.True(_lobby.Bought(1));
    }

    [Fact]
    public void TheLoadingScreenNamesTheArenaAndShowsItsFigureInPercent()
    {
        var first = ArenaCatalog.Layouts(Engine)[0];
        _lobby.Click("Battle Button");
        _lobby.Test.Step();

        Assert.True(Find("Loading Screen").ActiveSelf);
        Assert.Equal(first.Title, Find("Loading Place").GetComponent<Label>()!.Text);
        Assert.Equal("%", Find("Loading Percent Sign").GetComponent<Label>()!.Text);
        // The percent sign has a label of its own, so this one must hold digits alone.
        Assert.Matches("^[0-9]+$", Find("Loading Percent").GetComponent<Label>()!.Text);
        Assert.Equal(first.Title, Find("Current Arena Name").GetComponent<Label>()!.Text);
    }
}
