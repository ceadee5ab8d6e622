/*
 * Tests the car boost, and how boost and ramming are set up on the arena cars, by stepping the
 * engine that ArenaFixture holds. The boost's timing is measured on a bare floor: PlayerCarOnFloor
 * builds that scene and starts the match, then Press sends one trigger for one step. The tests of
 * the HUD button and of the player drivers load whole arenas instead. Ramming is checked only by
 * the actions and components on the car templates; no cars collide here.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Components;
using Vantor.HealthSystem.Components;
using Vantor.SimpleCarSimulator.Actions;
using Vantor.SimpleCarSimulator.Components;
using Vantor.SimpleCarSimulator.Models;

namespace Ironbrawl.Tests;

public sealed class BoostAndRammingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the driver test disposes this fixture and puts another in its place.
    /// Engine reads through the field, so it follows the swap, and Dispose then releases the second
    /// one.
    /// </summary>
    private ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    /// <summary>
    /// One case for each layout in the content's file, so a car added there is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Layouts => new(CarLayouts.Read(CarLayouts.File).Select(l => l.Template));

    /// <summary>
    /// Each name picks an arm of the switch in Press. "HUD" has no arm of its own and takes the
    /// default one, so a new trigger needs its own arm there or it would run as the HUD case.
    /// </summary>
    public static TheoryData<string> Triggers => new("Space", "LeftShift", "South", "Rebound", "HUD");

    /// <summary>A flat floor with the garage car <paramref name="template"/> on it, as the arenas spawn the player's, the match started.</summary>
    private SceneObject PlayerCarOnFloor(string template = "CarScout")
    {
        // Set by hand because this scene has no countdown to start the match, and a boost is
        // refused until the state is Started.
        GameContent.GameState(Engine).Model.GameState = GameState.Started;
        Engine.Scenes.Register("Flat", scene =>
        {
            scene.CreateObject("Camera").AddComponent<Platform.Media.Camera>().IsMain = true;
            // The block is one unit thick and centred at -0.5, so its top lies at height 0. It
            // reaches to 200 along Z while the car starts at -150, which leaves 350 units for the
            // car to speed up, boost and boost again without running off.
            Authoring.StaticBlock(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Platform.Mathematics.Color.Gray).AddComponent<Floor>();
            scene.AddCopy(Engine.Content.Get<SceneObject>(template), new Vector3(0, 0.3f, -150), Quaternion.Identity);
        });
        Engine.Scenes.LoadNow("Flat");
        return Engine.FindFirst<CarBoost>()!.SceneObject;
    }

    private void PadButton(GamepadButton button, bool down)
    {
        var pad = Engine.GetService<Gamepad>();
        pad.SetConnected(true, "Test pad");
        pad.SetButtonState(button, down);
    }

    /// <summary>
    /// Holds the trigger down for exactly one step. The release comes after that step, so the
    /// engine meets it in the next one.
    /// </summary>
    private void Press(string trigger)
    {
        Action<bool> set = trigger switch
        {
            "Space" => down => Engine.GetService<Keyboard>().SetKeyState(Key.Space, down),
            "LeftShift" => down => Engine.GetService<Keyboard>().SetKeyState(Key.LeftShift, down),
            "South" => down => PadButton(GamepadButton.South, down),
            "Rebound" => down => PadButton(GamepadButton.RightShoulder, down),
            _ => down =>
            {
                // Invoking the bus is a single event with nothing to release, so the call with
                // down set to false does nothing.
                if (down)
                {
                    Engine.Content.Get<PlayerBoostScriptableEventBus>(GameContent.PlayerBoostBus).Invoke();
                }
            },
        };
        set(true);
        _arena.Host.Step();
        set(false);
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void ABoostSpeedsTheCarUpForItsDurationThenTheCooldownHoldsTheNextBack(string trigger)
    {
        if (trigger == "Rebound")
        {
            // Moves the boost to another pad button before the press, so this case passes only if
            // the car listens to the action map and not to a fixed button.
            Assert.Equal(RebindStatus.Changed, Engine.GetService<ActionMap>().Rebind(InputAction.Boost, GamepadButton.RightShoulder).Status);
        }

        var car = PlayerCarOnFloor();
        var node = car.GetComponent<Car>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var boost = car.GetComponent<CarBoost>()!;
        var tuning = boost.Model;
        _arena.PlayerAxis.Axis = new Vector2(0, 1);
        // Two seconds of full throttle bring the car to its steady speed, the yardstick for the
        // limits below.
        _arena.Host.RunFor(2f);
        // Cruising: the push and its cap leave the same speed after every step.
        var cruising = body.Velocity.Length();
        Assert.InRange(cruising, node.moveSpeed, node.moveSpeed * 1.2f);

        Press(trigger);
        var fastest = 0f;
        // The condition doubles as a probe that notes the highest speed until the boost ends. Had
        // no boost begun, it would stop at once with a speed near cruising, which the lower limit
        // below turns down.
        _arena.Host.RunUntil(() =>
        {
            fastest = Math.Max(fastest, body.Velocity.Length());
            return !boost.IsBoosting;
        }, 200);
        // At least four fifths of the extra speed must be reached, and at most 5 % more than the
        // full multiplier. With a multiplier of 1.5 the range is 1.4 to 1.575 times the cruising
        // speed.
        Assert.InRange(fastest, cruising * (1 + (tuning.SpeedMultiplier - 1) * 0.8f), cruising * tuning.SpeedMultiplier * 1.05f);

        // Back to its own top speed, and the cooldown turns the next press down.
        _arena.Host.RunFor(0.1f);
        Assert.False(boost.IsReady);
        Press(trigger);
        Assert.False(boost.IsBoosting);
        _arena.Host.RunFor(0.3f);
        Assert.InRange(body.Velocity.Length(), cruising - 0.05f, cruising + 0.05f);

        // The host runs 50 steps to the second, so this waits for the whole cooldown and 5 steps
        // more to make up for rounding.
        Assert.True(_arena.Host.RunUntil(() => boost.IsReady, (int)(tuning.Cooldown * 50) + 5));
        Press(trigger);
        Assert.True(boost.IsBoosting);
    }

    [Fact]
    public void NoBoostStartsBeforeTheMatchDoesNorCountsAgainstTheCooldown()
    {
        var car = PlayerCarOnFloor();
        // PlayerCarOnFloor has started the match, so the state is put back only after the car
        // exists.
        GameContent.GameState(Engine).Model.GameState = GameState.WaitForLevelStart;
        var boost = car.GetComponent<CarBoost>()!;
        car.GetComponent<CarControllerInput>()!.Active = false;
        _arena.Host.RunFor(1f);

        Press("Space");

        Assert.False(boost.IsBoosting);
        // A refused press must leave the boost ready, or a player who presses too early would
        // begin the match waiting for the cooldown.
        Assert.True(boost.IsReady);
        Assert.Equal(1f, car.GetComponent<Car>()!.SpeedMultiplier);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryArenaCarBoostsAndRamsByTheContentsTuningThePlayersOnItsKeysTheBotsAtTheirQuarry(string template)
    {
        // The templates are looked at as the content holds them, without being spawned, so this
        // checks what they are built of and not how they drive.
        var player = Engine.Content.Get<SceneObject>(template);
        var bot = Engine.Content.Get<SceneObject>(ArenaCars.BotTemplate(template));

        foreach (var (car, tuning) in new[] { (player, ModelAssets.PlayerBoost), (bot, ModelAssets.BotBoost) })
        {
            var boost = car.GetComponent<CarBoost>()!;
            // Same asks for the very asset in the content, so a copy with equal numbers fails.
            // Retuning that asset then reaches each car checked here.
            Assert.Same(Engine.Content.Get<CarBoostScriptableModel>(tuning), boost.carBoostScriptableModel);
            Assert.True(boost.Model.SpeedMultiplier > 1f && boost.Model.Duration > 0f && boost.Model.Cooldown >= boost.Model.Duration);
            var actions = car.GetComponent<CoreEntity>()!.Actions;
            // Single fails on a missing action as well as on a doubled one, which would run twice.
            Assert.Single(actions.OfType<StartCarBoost>());
            Assert.Single(actions.OfType<AdvanceCarBoost>());
            Assert.Single(actions.OfType<ApplyRamDamage>());
            Assert.Same(Engine.Content.Get<Vantor.HealthSystem.Models.RammingScriptableModel>(ModelAssets.Ramming), car.GetComponent<RamImpactReceiver>()!.rammingScriptableModel);
        }

        Assert.Equal(InputAction.Boost, Assert.Single(player.GetComponents<ActionPressedHandler>()).action);
        Assert.NotNull(player.GetComponent<PlayerBoostEventBusHandler>());
        Assert.Empty(player.GetComponent<CoreEntity>()!.Actions.OfType<BoostAtQuarry>());
        Assert.Single(bot.GetComponent<CoreEntity>()!.Actions.OfType<BoostAtQuarry>());
        Assert.Empty(bot.GetComponents<ActionPressedHandler>());
    }

    [Fact]
    public void InTheArenaTheHudsButtonShowsTheCooldownOfThePlayersBoost()
    {
        Engine.Scenes.LoadNow("DustBowl");
        // The countdown has to pass first, since no boost starts before the match does.
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 1f);
        var button = Engine.FindAll<BoostGauge>().Single();
        var caption = button.SceneObject.GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == "Boost Caption");
        var boost = Engine.FindAll<PlayerGameObjectLink>().Single().Player!.GetComponent<CarBoost>()!;
        Assert.Equal(BoostGauge.ReadyText, caption.Text);

        _arena.PlayerAxis.Axis = new Vector2(0, 1);
        _arena.Host.RunFor(0.5f);
        // Goes through the pointer at the button's place on the screen, where the HUD case of
        // Press invokes the bus directly.
        Engine.GetService<PointerEventSystem>().PointerDown(0, Center(button.SceneObject));
        _arena.Host.Step();

        Assert.True(boost.IsBoosting);
        _arena.Host.RunFor(1f);
        var shown = float.Parse(caption.Text, System.Globalization.CultureInfo.InvariantCulture);
        // The caption is rounded text and may trail the boost's own value a little. With 3 seconds
        // left, anything from 2.95 to 3.15 passes.
        Assert.InRange(shown, boost.SecondsToReady - 0.05f, boost.SecondsToReady + 0.15f);
        var bar = button.SceneObject.GetComponentsInChildren<Vantor.Core.Packages.ProtoElements.Components.ProgressBar>().Single();
        Assert.InRange(bar.ProgressValue, 0.05f, 0.95f);
    }

    [Theory]
    [InlineData(PlayerDriver.Idle)]
    [InlineData(PlayerDriver.Chase)]
    public void AnIdlePlayerNeverDrivesNorBoostsAndAChasingOneDoesBoth(PlayerDriver driver)
    {
        _arena.Dispose();
        _arena = new ArenaFixture(driver: driver);
        Engine.Scenes.LoadNow("DustBowl");
        _arena.Host.Step();
        var player = Engine.FindAll<PlayerGameObjectLink>().Single().Player!;
        var pushes = 0;
        var boosts = 0;
        // Both listeners need the spawned player, so they are added after the first step and
        // before the match can start.
        player.GetComponent<CoreEntity>()!.Actions.OfType<MoveCar>().Single().OnExecuted.AddListener(() => pushes++);
        player.GetComponent<CarBoost>()!.OnBoostStarted.AddListener(() => boosts++);

        // Runs for 40 seconds at most. Whether a result came is not asserted, because the counts
        // below must hold either way.
        _arena.Host.RunUntil(() => GameContent.GameState(Engine).Model.GameState is GameState.Win or GameState.Lose, 50 * 40);

        Assert.Equal(driver == PlayerDriver.Chase, pushes > 0);
        Assert.Equal(driver == PlayerDriver.Chase, boosts > 0);
        Assert.Empty(player.GetComponents<ActionPressedHandler>());
    }

    [Fact]
    public void TheHudsButtonNamesTheBoundBoostKeyReadablyAndFollowsARebinding()
    {
        Engine.Scenes.LoadNow("Foundry");
        _arena.Host.Step(2);
        var button = Engine.FindAll<BoostGauge>().Single().SceneObject;
        var keys = button.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Boost Keys");
        Assert.Equal("Space", keys.Text);

        // What the key is written on: the nearest picture behind it.
        var backing = keys.SceneObject.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        // 4.5 is the least contrast that the web accessibility guidelines ask of normal text.
        Assert.True(Contrast(keys.Color, backing.Color) >= 4.5f, $"the key's label reads at a contrast of {Contrast(keys.Color, backing.Color):0.0}");
        var caption = button.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Boost Caption");
        Assert.True(caption.OutlineWidth > 0, "the caption has no outline to read by on the bright face");

        var map = Engine.GetService<ActionMap>();
        map.Rebind(InputAction.Boost, BindingSlot.Key, Key.B);
        // No step runs between the rebinding and this check, so the label has to change with the
        // rebinding itself and not on the next frame.
        Assert.Equal("B", keys.Text);
        map.Rebind(InputAction.Boost, BindingSlot.Key, Key.LeftControl);
        Assert.Equal("Left Ctrl", keys.Text);
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, the lighter over the darker.</summary>
    private static float Contrast(Platform.Mathematics.Color first, Platform.Mathematics.Color second)
    {
        // Turns an sRGB channel from 0 to 1 into linear light, which the luminance weights below
        // expect.
        static float Channel(float value) => value <= 0.03928f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Platform.Mathematics.Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        var (light, dark) = (MathF.Max(Luminance(first), Luminance(second)), MathF.Min(Luminance(first), Luminance(second)));
        // The lighter colour goes on top, so the order of the arguments does not matter and the
        // ratio is at least 1: equal colours give 1, white on black 1.05 / 0.05 = 21.
        return (light + 0.05f) / (dark + 0.05f);
    }

    private static Vector2 Center(SceneObject element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;
}
