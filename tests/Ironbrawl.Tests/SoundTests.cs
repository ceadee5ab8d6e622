/*
 * Plays the game through its fixture and checks which sounds it asks for, without playing any. The
 * constructor puts a Counter in place of the audio system's output, and the Counter adds up the
 * one-shot effects by clip name in _heard, which the tests then read. Music does not go into those
 * counts and is checked on the mixer's tracks instead. The long test is one continuous visit from
 * the lobby through three battles, so its steps depend on the state and the counts that earlier
 * steps left.
 */
using System.Numerics;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Audio;
using Ironbrawl.Tests.Flow;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;
using Vantor.HealthSystem.Components;
using Vantor.SliderCarousel.Components;
using Vantor.VeziRovorizevov.Components;

namespace Ironbrawl.Tests;

/// <summary>What the player hears: every event of a lobby visit and of battles asks for its sound, by the effect's name.</summary>
public sealed class SoundTests : IDisposable
{
    private readonly FlowFixture _game = new();
    /// <summary>
    /// How often each effect was requested, by clip name; a name that is missing was not heard yet.
    /// The counts run on through the whole test and are not reset between scenes.
    /// </summary>
    private readonly Dictionary<string, int> _heard = new(StringComparer.Ordinal);

    public SoundTests() => _game.Engine.GetService<AudioSystem>().Output = new Counter(_heard);

    public void Dispose() => _game.Dispose();

    private Engine Engine => _game.Engine;

    private PointerEventSystem Pointer => Engine.GetService<PointerEventSystem>();

    private IntModel Coins => Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model;

    /// <summary>
    /// Looked up anew at each use, because a new battle brings a new car. Single throws unless
    /// there is exactly one link, so this is for use inside an arena.
    /// </summary>
    private SceneObject Player => Engine.FindAll<PlayerGameObjectLink>().Single().Player!;

    /// <summary>
    /// Takes the first active object of that name in the loaded scenes and throws if there is none.
    /// </summary>
    private SceneObject Find(string name) => Engine.LoadedScenes.SelectMany(s => s.AllObjects()).First(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void ALobbyVisitAndScriptedBattlesRequestEverySoundByName()
    {
        _game.Start();
        _game.Click("Consent Yes");
        _game.Host.RunFor(1f);
        var mixer = Engine.GetService<AudioSystem>().Mixer;
        Assert.Equal(GameSounds.LobbyTheme, Assert.Single(mixer.Tracks).Clip.Name);

        // The garage: a part bought and merged, one dropped off the board, the buy button pressed short of
        // coins, a car refused for want of coins and then bought.
        PointerClick("Buy Part Button");
        var board = Engine.FindFirst<Slider>()!.Items[0].SceneObject.GetComponent<PlaceholdersListLink>()!.PlaceholdersList!;
        // The part on the second place goes onto the first, where the two merge. The next drag
        // takes the merged part from the first place to a point 4 units off, where there is no
        // place to drop it.
        _game.Drag(board.placeholders[1].Transform.Position, board.placeholders[0].Transform.Position);
        _game.Drag(board.placeholders[0].Transform.Position, board.placeholders[0].Transform.Position + new Vector3(0, 0, -4));
        // The balance is set directly to reach the refusals; raising it to 1000 later lets the
        // same car button succeed.
        Coins.Value = 0;
        _game.Host.Step();
        PointerClick("Buy Part Button");
        _game.Press(Key.Right);
        PointerClick("Buy Car Button");
        Coins.Value = 1000;
        PointerClick("Buy Car Button");
        _game.Press(Key.Left);
        // The whole set of names is compared, so an unexpected effect fails as well as a missing
        // one. Both sides are sorted because a dictionary promises no order.
        Assert.Equal(new[] { GameSounds.Purchase, GameSounds.Merge, GameSounds.DropFailed, GameSounds.ButtonRefused, GameSounds.NotEnoughCoins, GameSounds.ButtonClick }.Order(), _heard.Keys.Order());
        // Two purchases went through, the part and the car; the refused attempts must not count.
        Assert.Equal(2, _heard[GameSounds.Purchase]);

        // The battle: the countdown, the fight, and everything the arena holds, until the bots are all wrecked.
        PointerClick("Battle Button");
        Assert.True(_game.Host.RunUntil(() => !_game.InLobby, 50 * 5), "the battle button opened no arena");
        _game.Host.RunFor(1f);
        // One second into the arena both themes are still on the mixer, the old one fading. By the
        // start of the battle the lobby's track must be gone.
        Assert.Equal([GameSounds.LobbyTheme, GameSounds.BattleTheme], mixer.Tracks.Select(t => t.Clip.Name));
        Assert.True(mixer.Tracks[0].Fade is > 0f and < 1f, "the lobby's theme does not fade out under the battle's");
        Assert.True(_game.Host.RunUntil(() => _game.State.GameState == GameState.Started, 50 * 10), "no battle started");
        Assert.Equal(3, _heard[GameSounds.Countdown]);
        Assert.Equal(1, _heard[GameSounds.Go]);
        Assert.Equal(GameSounds.BattleTheme, Assert.Single(mixer.Tracks).Clip.Name);

        Assert.True(_game.Host.RunUntil(() => _heard.ContainsKey(GameSounds.HitShield) && _heard.ContainsKey(GameSounds.HitWall), 50 * 30), "no shield or wall was hit");
        // The shield is emptied by hand once a hit on it has been heard, so that the next shots
        // reach the health without a long wait.
        Player.GetComponent<DurabilityDataComponent>()!.DurabilityModel.CurrentShield = 0;
        Assert.True(_game.Host.RunUntil(() => _heard.ContainsKey(GameSounds.HitHealth), 50 * 30), "no hit reached the health");

        RamInto(Find("bumper 3").Transform.Position);
        Assert.True(_game.Host.RunUntil(() => _heard.ContainsKey(GameSounds.BumperKick), 50), "the bumper kicked nobody");
        // The crate is broken directly, as waiting for a stray shot to do it would leave the test
        // to chance.
        Find("crate 6").GetComponentInChildren<Destructible>()!.DoDestruct();
        var station = Find("health station 11");
        // A station heals only a car short of health, whatever the bots' shots did by now.
        var health = Player.GetComponent<DurabilityDataComponent>()!.DurabilityModel;
        health.CurrentHealth = health.MaxHealth / 2;
        Player.Transform.Position = station.Transform.Position + new Vector3(0, 0.6f, 0);
        Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Assert.True(_game.Host.RunUntil(() => _heard.ContainsKey(GameSounds.PickupTaken), 50), "the pickup was not taken");
        // The car is taken off the station again; the pickup's return is awaited further down,
        // while the battle still goes on.
        Player.Transform.Position = new Vector3(0, 1.5f, 0);

        var bots = Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>().Select(b => b.SceneObject).ToList();
        // One bot is wrecked alone first. The others stay in the fight, so the match is not yet
        // won while the coin and the returning pickup are checked.
        bots[0].GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        _game.Host.RunFor(1.5f);
        var coin = Engine.FindAll<App.Ironbrawl.Components.Pools.Collectibles.CoinCollectibleItem>().First(c => c.SceneObject.ActiveInHierarchy);
        // The coin is moved onto the car instead of driving the car to it.
        coin.Transform.Position = Player.Transform.Position;
        Assert.True(_game.Host.RunUntil(() => _heard.ContainsKey(GameSounds.CoinsToPanel), 50 * 2), "no coin flew to the panel");
        Assert.True(_game.Host.RunUntil(() => _heard.ContainsKey(GameSounds.PickupRespawn), 50 * 10), "the pickup did not come back");
        bots.Skip(1).ToList().ForEach(bot => bot.GetComponent<DurabilityDataComponent>()!.Damage(10_000));
        Assert.True(_game.Host.RunUntil(() => _game.State.GameState == GameState.Win, 50 * 3), "the match was not won");

        // The won match's offer of a rewarded ad, then two battles more: a loss, and the interstitial after the third.
        Assert.True(_game.Host.RunUntil(() => Engine.FindAll<Button>().Any(b => b.SceneObject.Name == "Double Reward Button" && b.SceneObject.ActiveInHierarchy), 50 * 5), "no rewarded offer");
        _game.ClickInScene("Double Reward Button");
        Assert.True(_game.Host.RunUntil(() => _game.Sdk.Overlay is not null, 50 * 2), "no rewarded ad");
        _game.Sdk.CloseOverlay();
        _game.PlayNextBattle(GameState.Lose);
        _game.PlayNextBattle();
        // If no ad is showing, the left-out format gives null and the assertion fails, so this
        // checks both that an ad came and that it is an interstitial.
        Assert.Equal(AdFormat(), _game.Sdk.Overlay?.Format.ToString());

        var expected = new[]
        {
            GameSounds.Shot(1), GameSounds.Shot(2), GameSounds.HitShield, GameSounds.HitHealth, GameSounds.HitWall, GameSounds.Wreck, GameSounds.CrateBreak,
            GameSounds.BumperKick, GameSounds.PickupTaken, GameSounds.PickupRespawn, GameSounds.CoinCollected, GameSounds.CoinsToPanel, GameSounds.Merge,
            GameSounds.DropFailed, GameSounds.Purchase, GameSounds.NotEnoughCoins, GameSounds.ButtonClick, GameSounds.ButtonRefused, GameSounds.Countdown,
            GameSounds.Go, GameSounds.Win, GameSounds.Lose, GameSounds.Interstitial, GameSounds.Rewarded,
        };
        // Joining the names not heard makes a failure list exactly the missing sounds, where a
        // plain true or false would hide them.
        Assert.Equal(string.Empty, string.Join(", ", expected.Where(name => !_heard.ContainsKey(name))));
        // Of the three battles the first and the last were won and the middle one lost.
        Assert.Equal(2, _heard[GameSounds.Win]);
        Assert.Equal(1, _heard[GameSounds.Lose]);
        Assert.True(Engine.Logger.Contains(LogLevel.Info, $"Sound: {GameSounds.Wreck} ("), "the requests are not logged by name");
        Assert.False(Engine.Logger.Contains(LogLevel.Warning, "cannot play"), "a sound was asked of an object already gone");
    }

    [Fact]
    public void TheSettingsVolumesAreTheMixersGainsAndTheSoundSwitchMutesThemAll()
    {
        _game.Start();
        var settings = Engine.Content.Get<GameSettingsScriptableModel>(ModelAssets.GameSettings).Model;
        var mixer = Engine.GetService<AudioSystem>().Mixer;
        Assert.Equal((1f, 0.7f, 1f), (mixer.MasterGain, mixer.MusicGain, mixer.EffectsGain));

        (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume) = (0.5f, 2f, 0.25f);
        // A music volume of 2 is held to 1. The volume heard for effects is the product of the
        // master and effects gains: 0.5 × 0.25 = 0.125.
        Assert.Equal((0.5f, 1f, 0.25f, 0.125f), (mixer.MasterGain, mixer.MusicGain, mixer.EffectsGain, mixer.EffectsVolume));

        settings.Sfx = false;
        Assert.Equal((true, 0f), (mixer.Muted, mixer.EffectsVolume));
        // The music must fall silent too, though its gain was last set to the full 1.
        Assert.Equal(0f, mixer.MusicVolume(Assert.Single(mixer.Tracks)));
    }

    private static string AdFormat() => Platform.Services.Ads.AdFormat.Interstitial.ToString();

    /// <summary>Sets the player's car moving fast at a point from a few metres away.</summary>
    private void RamInto(Vector3 target)
    {
        // The car starts 4 units away along X and moves back at 15 units a second, so it reaches
        // the target in about 0.27 seconds. Its height is fixed at 0.6 whatever the target's own
        // height.
        var from = target + new Vector3(4f, 0, 0);
        Player.Transform.Position = new Vector3(from.X, 0.6f, from.Z);
        Player.GetComponent<Rigidbody>()!.Velocity = new Vector3(-15f, 0, 0);
    }

    /// <summary>Presses and releases the pointer on the middle of the named shown button, as a hand does.</summary>
    private void PointerClick(string name)
    {
        var button = Engine.FindAll<Button>().First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press and release fall in different steps, so the game sees the button held for a step
        // before it is let go. The three steps that follow give the click time to take effect
        // before the caller looks at it.
        Pointer.PointerDown(0, centre);
        _game.Host.Step();
        Pointer.PointerUp(0, centre);
        _game.Host.Step(3);
    }

    /// <summary>
    /// Stands in for the audio device and writes into the dictionary it was given, which is the
    /// test's own _heard.
    /// </summary>
    private sealed class Counter(Dictionary<string, int> heard) : IAudioOutput
    {
        public void Execute(AudioCommand command)
        {
            // Commands of other kinds, and a one-shot without a clip, are passed over.
            if (command.Kind == AudioCommandKind.PlayOneShot && command.Clip is { } clip)
            {
                heard[clip.Name] = heard.GetValueOrDefault(clip.Name) + 1;
            }
        }
    }
}
