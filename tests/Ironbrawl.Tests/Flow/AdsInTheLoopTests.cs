/*
 * Plays the game from consent through battles and back to the lobby, and checks when ads show,
 * what they do to game time and coins, and which analytics events result. FlowFixture drives the
 * engine and offers a test ad SDK whose failures, overlay and ad length the tests control. Each
 * test calls StartAnswered first, except that Online or FailLoads must be set before it to affect
 * the first load. A shown ad holds game time at zero until the test closes its overlay, so a test
 * that goes on playing has to close it.
 */
using App.Ironbrawl.Components.UI;
using Platform.Input;
using Vantor.DragMergeMatch.Components;
using Vantor.PurchaseItems.Components;
using Vantor.SliderCarousel.Components;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Platform.Core;
using Platform.Interface;
using Platform.Services.Ads;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.CorvelAnalytics.Services;
using Vantor.CorvelAnalytics.Types;

namespace Ironbrawl.Tests.Flow;

public sealed class AdsInTheLoopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// game and Dispose ends it.
    /// </summary>
    private readonly FlowFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>What a fresh data folder says: nothing stored yet, so the defaults are taken.</summary>
    private static readonly string[] FirstStartWarnings = { "No Stored data to Load", "Can`t Load currentSelectedCar" };

    /// <summary>
    /// Starts the game and accepts the consent question, then runs one second so that what follows
    /// the answer can happen before the first battle.
    /// </summary>
    private void StartAnswered()
    {
        _game.Start();
        _game.Click("Consent Yes");
        _game.Host.RunFor(1f);
    }

    [Fact]
    public void AnInterstitialFollowsEveryThirdBattleAndPausesTheGameWhileItShows()
    {
        StartAnswered();
        var shownAfter = new List<int>();
        for (var battle = 1; battle <= 7; battle++)
        {
            // Wins and losses alternate so that the count is seen to depend on battles finished,
            // not on battles won: the ads fall on battle 3, a win, and battle 6, a loss.
            _game.PlayNextBattle(battle % 2 == 0 ? GameState.Lose : GameState.Win);
            if (_game.Sdk.Overlay is { } overlay)
            {
                shownAfter.Add(battle);
                Assert.Equal(AdFormat.Interstitial, overlay.Format);
                Assert.Equal(0f, _game.Engine.Time.TimeScale);
                var gameTime = _game.Engine.Time.Time;
                // Two seconds of frames pass while the time scale is 0, so game time must not move
                // at all. After the overlay closes, a tenth of a second is enough for the scale to
                // return to 1.
                _game.Host.RunFor(2f);
                Assert.Equal(gameTime, _game.Engine.Time.Time);
                _game.Sdk.CloseOverlay();
                _game.Host.RunFor(0.1f);
                Assert.Equal(1f, _game.Engine.Time.TimeScale);
            }
        }

        Assert.Equal(new[] { 3, 6 }, shownAfter);
        // Lost battles raise the level index as well: seven battles give 7.
        Assert.Equal(7, LevelCounterService.GetLevelIndex());
    }

    [Fact]
    public void ThreeMinutesOfPlayBringTheInterstitialAtTheNextBattlesEndEvenBeforeTheThird()
    {
        StartAnswered();
        _game.PlayNextBattle();
        Assert.Null(_game.Sdk.Overlay);
        _game.BackToLobby();
        // The 180 seconds are spent waiting in the lobby, so the clock runs outside battles too.
        // Nothing shows there; the ad waits for the end of the next battle.
        _game.Host.RunFor(180f);

        _game.PlayNextBattle(GameState.Lose);

        Assert.Equal(AdFormat.Interstitial, _game.Sdk.Overlay?.Format);
        _game.Sdk.CloseOverlay();
        _game.PlayNextBattle();
        // This is the third battle since the start, yet no ad comes: the one after battle 2 began
        // both the count and the clock again.
        Assert.Null(_game.Sdk.Overlay);
    }

    [Fact]
    public void WhileAdsFailToLoadBattlesGoOnWithoutWaitingAndTheRetriedAdComesAtTheNextTurn()
    {
        // Has to be set before the start, or the first ad could load and be ready by the third
        // battle.
        _game.Sdk.FailLoads = true;
        StartAnswered();
        for (var battle = 1; battle <= 3; battle++)
        {
            _game.PlayNextBattle();
            Assert.Null(_game.Sdk.Overlay);
            Assert.Equal(1f, _game.Engine.Time.TimeScale);
        }

        _game.Sdk.FailLoads = false;
        // Long enough for a failed load to be tried again, but well short of the three minutes
        // that would bring an ad before its turn.
        _game.Host.RunFor(70f);
        var shownAfter = new List<int>();
        for (var battle = 4; battle <= 6; battle++)
        {
            _game.PlayNextBattle();
            if (_game.Sdk.Overlay is not null)
            {
                shownAfter.Add(battle);
                _game.Sdk.CloseOverlay();
            }
        }

        // The turn missed at battle 3 is not made up at battle 4, although an ad is ready by then;
        // the next one comes three battles later, at 6.
        Assert.Equal(new[] { 6 }, shownAfter);
        var offers = _game.AnalyticsEvents().Where(e => e.Name == "video_ads_available").Select(e => e.Parameters.GetProperty("result").GetString());
        // Six battles leave two events, so availability is reported only when an ad is due:
        // not_available at battle 3 and success at battle 6.
        Assert.Equal(new[] { "not_available", "success" }, offers);
    }

    [Fact]
    public void OfflineNoAdIsRequestedAndBattlesGoOn()
    {
        // Set before the start, because the network is looked at once and the answer holds for the
        // whole run. Four battles go past the third, where an ad would be due.
        _game.Online = false;
        StartAnswered();
        for (var battle = 1; battle <= 4; battle++)
        {
            _game.PlayNextBattle();
            Assert.Null(_game.Sdk.Overlay);
        }

        Assert.False(_game.Sdk.IsInitialized);
        Assert.Empty(_game.Sdk.Views);
        Assert.Equal(4, LevelCounterService.GetLevelIndex());
        Assert.Single(_game.Test.Log.Entries, entry => entry.Message == "The network is unreachable: no ads this run.");
        Assert.DoesNotContain(_game.Test.Log.Entries, entry => entry.Level == LogLevel.Error);
        // Being offline must not fill the log: apart from the warnings a fresh data folder gives,
        // any warning fails the test.
        Assert.DoesNotContain(_game.Test.Log.Entries, entry => entry.Level == LogLevel.Warning && !FirstStartWarnings.Any(entry.Message.StartsWith));
        // Differs from a failed load, which does report not_available: offline, no ad event is
        // written at all.
        Assert.DoesNotContain(_game.AnalyticsEvents(), e => e.Name.StartsWith("video_ads", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAnalyticsFileHoldsLobbyBattleLobbyRoundsWithTheirParameters()
    {
        StartAnswered();
        var coins = _game.Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        var cars = _game.Engine.FindFirst<Slider>()!.Items;
        var board = cars[0].SceneObject.GetComponent<PlaceholdersListLink>()!.PlaceholdersList!.placeholders;
        _game.ClickInScene("Buy Part Button");
        _game.Host.Step();
        // Raises both ends of the drag a little above the origin of each place on the board.
        var lift = new System.Numerics.Vector3(0, 0.15f, 0);
        _game.Drag(board[1].Transform.Position + lift, board[0].Transform.Position + lift);
        // The part from place 1 has ended on place 0. This is the step that completes the merge
        // hint, the second of the two tutorial events expected below.
        Assert.NotNull(board[0].placeableComponent);
        Assert.Null(board[1].placeableComponent);
        // Sets the balance directly, and only after the part is bought, so the car can be paid for
        // whatever the part cost.
        coins.Model.Value = 450;
        _game.Press(Key.Right);
        cars[1].SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Buy Car Button").OnClick.Invoke();
        Assert.True(cars[1].SceneObject.GetComponent<PurchaseScriptableModelProvider>()!.Model.Purchased);
        _game.Press(Key.Left);

        var arenas = new List<string>();
        for (var battle = 1; battle <= 3; battle++)
        {
            _game.PlayNextBattle(battle == 2 ? GameState.Lose : GameState.Win);
            // Read after each battle, because the arena may change between them; lower case is how
            // level_name is written in the events.
            arenas.Add(_game.Arena.ToLowerInvariant());
        }

        _game.Host.RunFor(2f);
        _game.Sdk.CloseOverlay();
        _game.Host.RunFor(0.1f);
        _game.BackToLobby();

        var events = _game.AnalyticsEvents();
        // The whole sequence is compared, so an extra, missing or misplaced event fails. The ad
        // events come after the third level_finish because the interstitial is due only once that
        // battle is over.
        Assert.Equal(
            new[]
            {
                "tutorial", "tutorial", "skin_unlock",
                "level_start", "level_finish", "level_start", "level_finish", "level_start", "level_finish",
                "video_ads_available", "video_ads_started", "video_ads_watch",
            },
            events.Select(e => e.Name));
        Assert.Equal(new[] { MergeHint.ShownStep, MergeHint.DoneStep }, events.Where(e => e.Name == "tutorial").Select(e => e.Parameters.GetProperty("step_name").GetString()));
        var skin = events.Single(e => e.Name == "skin_unlock").Parameters;
        Assert.Equal(("hero", "CarBrawler", "common", "specific_currency"), (skin.GetProperty("skin_type").GetString(), skin.GetProperty("skin_name").GetString(), skin.GetProperty("skin_rarity").GetString(), skin.GetProperty("unlock_type").GetString()));
        var starts = events.Where(e => e.Name == "level_start").Select(e => e.Parameters).ToList();
        var finishes = events.Where(e => e.Name == "level_finish").Select(e => e.Parameters).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, starts.Select(p => p.GetProperty("level_count").GetInt32()));
        Assert.Equal(new[] { 1, 2, 3 }, finishes.Select(p => p.GetProperty("level_count").GetInt32()));
        Assert.Equal(arenas, starts.Select(p => p.GetProperty("level_name").GetString()));
        Assert.Equal(arenas, finishes.Select(p => p.GetProperty("level_name").GetString()));
        Assert.Equal(new[] { "win", "lose", "win" }, finishes.Select(p => p.GetProperty("result").GetString()));
        // The time is in whole seconds, and PlayNextBattle brings a battle to its end almost at
        // once, so 0 or 1 is expected.
        Assert.All(finishes, p => Assert.InRange(p.GetProperty("time").GetInt32(), 0, 1));
        var ads = events.Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal)).Select(e => e.Parameters).ToList();
        Assert.Equal(new[] { "success", "start", "watched" }, ads.Select(p => p.GetProperty("result").GetString()));
        Assert.All(ads, p => Assert.Equal(("interstitial", "finish_level", true), (p.GetProperty("ad_type").GetString(), p.GetProperty("placement").GetString(), p.GetProperty("connection").GetBoolean())));
    }

    [Fact]
    public void ABattleLeftFromThePausePanelIsReportedFinishedByLeavingAndOneLeftAfterItsEndIsNot()
    {
        StartAnswered();
        _game.ClickInScene("Battle Button");
        Assert.True(_game.Host.RunUntil(() => _game.State.GameState == GameState.Started, 50 * 10), "no battle started");
        _game.Host.RunFor(2.5f);
        _game.Press(Key.P);
        _game.ClickInScene("Lobby Button");
        Assert.True(_game.Host.RunUntil(() => _game.InLobby, 50 * 10), "the lobby did not open");
        _game.PlayNextBattle(GameState.Lose);
        _game.BackToLobby();

        var finishes = _game.AnalyticsEvents().Where(e => e.Name == "level_finish").Select(e => e.Parameters).ToList();
        // Two finishes for two battles: the one left early counts as level 1 with the result
        // "leave", and going to the lobby after the lost one adds no second finish.
        Assert.Equal(new[] { "leave 1", "lose 2" }, finishes.Select(p => $"{p.GetProperty("result").GetString()} {p.GetProperty("level_count").GetInt32()}"));
        // A range, because the reported time is whole seconds and covers more than the 2.5 seconds
        // run above, such as the frames around the pause.
        Assert.InRange(finishes[0].GetProperty("time").GetInt32(), 3, 5);
        // The arena is read after the second battle, so this also requires that leaving the first
        // one did not move the player on to another arena.
        Assert.Equal(_game.Arena.ToLowerInvariant(), finishes[0].GetProperty("level_name").GetString());
    }

    /// <summary>
    /// How the first showing of the rewarded ad ends; it decides whether the display fails, how
    /// long the overlay runs and which events are expected.
    /// </summary>
    public enum Outcome
    {
        Watched,
        ClosedEarly,
        FailedToDisplay,
    }

    [Theory]
    [InlineData(Outcome.Watched, true, DoubleRewardOffer.Doubled)]
    [InlineData(Outcome.ClosedEarly, false, DoubleRewardOffer.ClosedEarly)]
    [InlineData(Outcome.FailedToDisplay, false, DoubleRewardOffer.ShowFailed)]
    public void AWinsRewardedAdPaysTheRewardAgainOnlyWhenItsRewardArrives(Outcome outcome, bool doubled, string said)
    {
        StartAnswered();
        var coins = _game.Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        var before = coins.Model.Value;
        _game.PlayNextBattle(GameState.Win);
        Assert.True(_game.Host.RunUntil(() => _game.Engine.FindAll<Platform.Interface.RectTransform>().Any(rect => rect.SceneObject.Name == "Win Result" && rect.SceneObject.ActiveInHierarchy), 50 * 5), "the win's result screen did not open");
        _game.Host.Step(2);
        var offer = _game.Engine.FindFirst<DoubleRewardOffer>()!;
        var reward = offer.GetComponent<CoinsReward>()!.RewardAmount;
        // The win pays its normal reward before the offer is touched, so the ad can only add to
        // it.
        Assert.Equal(before + reward, coins.Model.Value);
        Assert.True(offer.button!.ActiveSelf);
        _game.Sdk.FailDisplays = outcome == Outcome.FailedToDisplay;

        offer.button.GetComponentInChildren<Button>()!.OnClick.Invoke();
        _game.Host.RunFor(0.1f);
        if (outcome != Outcome.FailedToDisplay)
        {
            Assert.Equal(AdFormat.Rewarded, _game.Sdk.Overlay?.Format);
            Assert.Equal(0f, _game.Engine.Time.TimeScale);
            // The full length earns the reward and half of it does not. OverlayWatched is passed
            // on when closing, so the SDK's own measure decides, not the test case.
            _game.Host.RunFor(outcome == Outcome.Watched ? _game.Sdk.AdLength : _game.Sdk.AdLength / 2);
            _game.Sdk.CloseOverlay(_game.Sdk.OverlayWatched);
        }

        _game.Host.RunFor(0.5f);
        // With 100 coins before and a reward of 20, a watched ad gives 140 and the other two
        // outcomes leave 120.
        Assert.Equal(before + (doubled ? 2 * reward : reward), coins.Model.Value);
        Assert.Equal(said, offer.statusText!.Text);

        // A paid offer is gone; a failed one comes back with the next ad, for another try that pays once.
        Assert.Equal(!doubled, offer.button.ActiveSelf);
        _game.Sdk.FailDisplays = false;
        // Calls the offer directly, since its button is hidden once it has paid. After a watched
        // ad this second request must do nothing; after the other outcomes it shows a new ad,
        // watched to its end.
        offer.OfferRequest();
        _game.Host.RunFor(0.1f + _game.Sdk.AdLength);
        _game.Sdk.CloseOverlay(_game.Sdk.OverlayWatched);
        _game.Host.RunFor(0.5f);
        // The same sum in all three cases: the win's reward plus one more, whether the first or
        // the second try earned it.
        Assert.Equal(before + 2 * reward, coins.Model.Value);
        var rewarded = _game.AnalyticsEvents().Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal) && e.Parameters.GetProperty("ad_type").GetString() == "rewarded").ToList();
        Assert.All(rewarded, e => Assert.Equal("additional_reward_on_win", e.Parameters.GetProperty("placement").GetString()));
        // The first "success" of each try means an ad was available, not that it was shown. A
        // failed display therefore has no "start", and the watched case stops at three results,
        // which shows that the repeated request reported nothing.
        Assert.Equal(outcome switch
        {
            Outcome.Watched => "success start watched",
            Outcome.ClosedEarly => "success start canceled success start watched",
            _ => "success failed_to_display success start watched",
        }, string.Join(' ', rewarded.Select(e => e.Parameters.GetProperty("result").GetString())));
    }
}
