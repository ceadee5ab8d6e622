using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Services.Ads;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.CorvelAnalytics.Services;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.PurchaseItems.Components;
using Vantor.SliderCarousel.Components;
using Ironbrawl.Content.Templates;

namespace Ironbrawl.Tests.Flow;

/// <summary>The whole game without a pointer: a keyboard and a gamepad fed the way the window host feeds them.</summary>
public sealed class KeysAndPadTests : IDisposable
{
    private readonly FlowFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Engine Engine => _game.Engine;

    private FocusNavigator Focus => Engine.GetService<FocusNavigator>();

    private string? Focused => _game.Focused;

    private Slider Slider => Engine.FindFirst<Slider>()!;

    private IntModel Coins => Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model;

    private void Press(Key key) => _game.Tap(key);

    private void Press(GamepadButton button) => _game.Tap(button);

    private void TabTo(string name) => _game.TabTo(name);

    /// <summary>Tabs through a board's slots until one holding a part other than the one on <paramref name="not"/> has the focus.</summary>
    private PlaceholderComponent TabToPart(PlaceholderComponent? not = null)
    {
        for (var i = 0; i < 60; i++)
        {
            if (Focus.Current?.SceneObject.GetComponent<PlaceholderComponent>() is { placeableComponent: not null } slot && slot != not)
            {
                return slot;
            }

            Press(Key.Tab);
        }

        throw new Xunit.Sdk.XunitException("no slot with a part took the focus");
    }

    /// <summary>Tabs until the focus is on <paramref name="slot"/>.</summary>
    private void TabTo(PlaceholderComponent slot)
    {
        for (var i = 0; i < 60 && Focus.Current?.SceneObject != slot.SceneObject; i++)
        {
            Press(Key.Tab);
        }

        Assert.Same(slot.SceneObject, Focus.Current?.SceneObject);
    }

    /// <summary>Picks up the part on <paramref name="from"/> and drops it on <paramref name="to"/>, by Tab and Enter.</summary>
    private void Carry(PlaceholderComponent from, PlaceholderComponent to)
    {
        TabTo(from);
        Press(Key.Enter);
        Assert.True(Engine.FindFirst<KeyedCarry>()!.Carrying, $"the part on {from.SceneObject.Name} was not picked up");
        TabTo(to);
        Press(Key.Enter);
        _game.Host.RunFor(0.5f);
        Assert.False(Engine.FindFirst<KeyedCarry>()!.Carrying);
    }

    private PlaceholdersList Bench => Engine.FindAll<PlaceholdersList>().Single(list => list.SceneObject.Name == Ironbrawl.Content.Garage.GarageBench.Name);

    private PlaceholderComponent Bin => Engine.FindAll<PlaceholderComponent>().Single(slot => slot.SceneObject.Name == Ironbrawl.Content.Garage.GarageBench.BinName);

    private int[] BenchLevels()
    {
        var parts = Engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        return Bench.placeholders.Select(slot => slot.placeableComponent is { } part
            ? parts.Data.FindIndex(entry => entry.Model.Guid == part.GetComponent<DragMergeItemModelData>()!.dragMergeItemModel.Guid) + 1
            : 0).ToArray();
    }

    private PlaceholdersList Board(int car) => Slider.Items[car].SceneObject.GetComponent<PlaceholdersListLink>()!.PlaceholdersList!;

    private int[] Levels(int car)
    {
        var parts = Engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        return Board(car).placeholders.Where(slot => slot.placeableComponent is not null)
            .Select(slot => parts.Data.FindIndex(entry => entry.Model.Guid == slot.placeableComponent!.GetComponent<DragMergeItemModelData>()!.dragMergeItemModel.Guid) + 1)
            .ToArray();
    }

    private bool Shown(string name) => Engine.FindAll<Button>().Any(button => button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy);

    [Fact]
    public void FromTheFirstStartToAWonBattleAndBackWithoutAPointer()
    {
        _game.Start();
        var consent = _game.StartUpObject.GetComponent<ConsentDialog>()!;
        Assert.True(consent.IsShown);

        // Consent by pad: the first move shows the ring on the answer that shares nothing, the next one moves.
        Press(GamepadButton.DPadRight);
        Assert.Equal("Consent No", Focused);
        Press(GamepadButton.DPadRight);
        Assert.Equal("Consent Yes", Focused);
        Press(GamepadButton.South);
        _game.Host.RunFor(1f);
        Assert.False(consent.IsShown);
        Assert.True(GDPRService.GetAppliedState());
        Assert.Equal("Battle Button", Focused);

        // Two parts by keyboard, merged on the board by picking one up and dropping it on the other.
        Coins.Value = 1000;
        Press(Key.Left);
        Assert.Equal("Buy Part Button", Focused);
        Press(Key.Enter);
        Press(Key.Space);
        Assert.Equal(new[] { 1, 1 }, Levels(0));
        Press(Key.Up);
        var from = TabToPart();
        Press(Key.Enter);
        Assert.True(Engine.FindFirst<KeyedCarry>()!.Carrying);
        var to = TabToPart(from);
        Press(Key.Enter);
        _game.Host.RunFor(1f);
        Assert.Equal(new[] { 2 }, Levels(0));
        Assert.True(to.placeableComponent is not null);
        Assert.False(Engine.FindFirst<KeyedCarry>()!.Carrying);

        // The next car by the screen arrow, bought by its own button, then back to the first.
        TabTo("Next Car");
        Press(GamepadButton.South);
        _game.Host.RunFor(1.5f);
        Assert.Same(Slider.Items[1], Slider.CurrentItem);
        TabTo("Buy Car Button");
        Press(GamepadButton.South);
        _game.Host.RunFor(0.5f);
        Assert.True(Slider.Items[1].SceneObject.GetComponent<PurchaseScriptableModelProvider>()!.Model.Purchased);
        TabTo("Previous Car");
        Press(Key.Enter);
        _game.Host.RunFor(1.5f);
        Assert.Same(Slider.Items[0], Slider.CurrentItem);

        TabTo("Battle Button");
        Press(GamepadButton.South);
        Assert.True(_game.Host.RunUntil(() => !_game.InLobby, 50 * 5), "the battle button opened no arena");
        Assert.True(_game.Host.RunUntil(() => _game.State.GameState == GameState.Started, 50 * 10), "no battle started");

        // Pause with Start, resume by going back with Escape; drive forward with the key meanwhile.
        Press(GamepadButton.Start);
        var pause = Engine.FindFirst<PauseMenu>()!;
        Assert.True(pause.Paused);
        Assert.Equal("Resume Button", Focused);
        Press(Key.Down);
        Assert.Equal("Lobby Button", Focused);
        Press(Key.Escape);
        Assert.False(pause.Paused);
        Assert.Equal(1f, Engine.Time.TimeScale);

        // The win is scripted; the result screen, its rewarded offer and the way back are keys again.
        _game.State.GameState = GameState.Win;
        Assert.True(_game.Host.RunUntil(() => Shown("Back Button"), 50 * 5), "no result screen");
        _game.Host.Step();
        Assert.Equal("Back Button", Focused);
        var coins = Coins.Value;
        Press(Key.Up);
        Assert.Equal("Double Reward Button", Focused);
        Press(Key.Enter);
        Assert.Equal(AdFormat.Rewarded, _game.Sdk.Overlay?.Format);
        _game.Host.RunFor(_game.Sdk.AdLength + 0.1f);
        Press(Key.Enter);
        Assert.Null(_game.Sdk.Overlay);
        _game.Host.RunFor(0.5f);
        Assert.True(Coins.Value > coins, "the watched ad paid nothing");
        TabTo("Back Button");
        Press(Key.Enter);
        Assert.True(_game.Host.RunUntil(() => _game.InLobby, 50 * 10), "the lobby did not open");

        Assert.Equal(0, Engine.GetService<Platform.Input.PointerEventSystem>().InputsHandled);
    }

    [Fact]
    public void GoingBackWhileCarryingAPartPutsItBackAndAsksNothing()
    {
        _game.Start();
        _game.Click("Consent No");
        _game.Host.Step();
        Coins.Value = 1000;
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Enter);
        Press(Key.Up);
        var from = TabToPart();
        var part = from.placeableComponent!;
        Press(GamepadButton.South);
        var carry = Engine.FindFirst<KeyedCarry>()!;
        Assert.True(carry.Carrying);
        Press(Key.Tab);
        Assert.NotSame(from, Focus.Current?.SceneObject.GetComponent<PlaceholderComponent>());

        Press(GamepadButton.East);

        Assert.False(carry.Carrying);
        Assert.Same(part, from.placeableComponent);
        Assert.False(Engine.FindFirst<QuitQuestion>()!.IsAsking);
        Press(Key.Escape);
        Assert.True(Engine.FindFirst<QuitQuestion>()!.IsAsking);
    }

    [Fact]
    public void ByKeysAPartGoesToTheBenchMergesThereComesBackToTheCarAndIsScrapped()
    {
        _game.Start();
        Press(Key.Enter);
        _game.Host.RunFor(1f);
        Assert.Equal("Battle Button", Focused);
        Coins.Value = 1000;

        // The arrows reach the bin beside the battle button and the bench beside the part button.
        Press(Key.Right);
        Assert.Equal(Bin.SceneObject.Name, Focused);
        TabTo("Buy Part Button");
        Press(Key.Left);
        Assert.Contains(Focus.Current?.SceneObject.GetComponent<PlaceholderComponent>(), Bench.placeholders);

        // Two parts from the car onto the bench, merged there, and the merged one back onto the car.
        var car = Board(0).placeholders;
        var bench = Bench.placeholders;
        TabTo("Buy Part Button");
        Press(Key.Enter);
        Assert.Equal(new[] { 1, 1 }, Levels(0));
        Carry(car[0], bench[0]);
        Carry(car[1], bench[1]);
        Assert.Empty(Levels(0));
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0 }, BenchLevels());
        Carry(bench[1], bench[0]);
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0 }, BenchLevels());
        Carry(bench[0], car[1]);
        Assert.Equal(new[] { 2 }, Levels(0));
        Assert.All(BenchLevels(), level => Assert.Equal(0, level));

        // A part in the bin pays its level's refund; the last part is refused and stays on the car.
        TabTo("Buy Part Button");
        Press(Key.Enter);
        var refund = TurretParts.Read(TurretParts.File)[0].Refund;
        var coins = Coins.Value;
        Carry(car[0], Bin);
        Assert.Equal(new[] { 2 }, Levels(0));
        Assert.Equal(coins + refund, Coins.Value);
        Carry(car[1], Bin);
        Assert.Equal(new[] { 2 }, Levels(0));
        Assert.NotNull(car[1].placeableComponent);
        Assert.Equal(coins + refund, Coins.Value);

        Assert.Equal(0, Engine.GetService<Platform.Input.PointerEventSystem>().InputsHandled);
    }
}
