/*
 * Drives the controls page by keys and checks what rebinding does to the page, to the action map
 * and to the car in a battle. Tests about persistence run two fixtures on one data path: the first
 * changes the bindings and quits, the second starts from the files left there. OpenControls must
 * come before Rebind, which expects the page's cells to be reachable by Tab.
 */
using System.Numerics;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Ironbrawl.Tests.Flow;

public sealed class RebindingTests
{
    /// <summary>
    /// Includes inactive objects, so the page is found while closed as well; it takes the fixture
    /// as a parameter because some tests hold two.
    /// </summary>
    private static ControlsPage Page(FlowFixture game) => game.StartUpObject.GetComponentsInChildren<ControlsPage>(includeInactive: true).Single();

    /// <summary>From the lobby into the controls page, by keys.</summary>
    private static void OpenControls(FlowFixture game)
    {
        game.TabTo("Settings Button");
        game.Tap(Key.Enter);
        game.TabTo("Settings Controls");
        game.Tap(Key.Enter);
        Assert.True(Page(game).IsOpen);
    }

    /// <summary>Confirms a cell of the page, then gives it <paramref name="input"/>.</summary>
    private static void Rebind(FlowFixture game, string cell, Action input)
    {
        game.TabTo(cell);
        game.Tap(Key.Enter);
        // Checked before the input is sent: if the map were not listening, the tap would act as
        // ordinary navigation and the failure would show up only later, in a message.
        Assert.True(game.Engine.GetService<ActionMap>().IsListening);
        input();
    }

    [Fact]
    public void DriveForwardReboundToAKeyAndAButtonDrivesAfterARestartAndATakenInputIsRefused()
    {
        var dataPath = TestEngine.NewDataPath();
        using var first = new FlowFixture(dataPath);
        first.Start();
        first.Click("Consent No");
        first.Host.Step();
        OpenControls(first);

        Rebind(first, "Drive forward Key", () => first.Tap(Key.I));
        Assert.Equal("Drive forward: I.", Page(first).Message);
        // Cells are laid out action by action, CellsPerAction to each, with the Key cell first;
        // index 0 is therefore the Key cell of Drive forward.
        Assert.Equal("I", Page(first).cellTexts[0].Text);
        Rebind(first, "Drive forward Gamepad", () => first.Tap(GamepadButton.North));
        Assert.Equal("Drive forward: Y / Triangle.", Page(first).Message);

        Rebind(first, "Drive back Key", () => first.Tap(Key.I));
        Assert.Equal("I is already Drive forward: Drive back stays S.", Page(first).Message);
        Rebind(first, "Drive back Gamepad", () => first.Tap(GamepadButton.North));
        Assert.Equal("Y / Triangle is already Drive forward: Drive back stays D-pad down.", Page(first).Message);
        // Escape while a cell listens cancels the change instead of becoming the binding, and the
        // page stays open: the next Escape is the one that closes it.
        Rebind(first, "Drive back Other key", () => first.Tap(Key.Escape));
        Assert.Equal("No change: Drive back stays Down.", Page(first).Message);
        // Two refusals and one cancel, one for each slot, must leave all three values of the
        // binding untouched.
        Assert.Equal(new InputBinding(Key.S, Key.Down, GamepadButton.DPadDown), first.Engine.GetService<ActionMap>()[InputAction.DriveBack]);

        // Going back leaves the page, then the settings: the focus is where it was before each opened.
        first.Tap(Key.Escape);
        Assert.False(Page(first).IsOpen);
        Assert.Equal("Settings Controls", first.Focused);
        first.Tap(Key.Escape);
        Assert.Equal("Settings Button", first.Focused);
        // Ends the first run here, since its fixture is disposed only when the method returns,
        // after the second one.
        first.Test.Quit();

        using var second = new FlowFixture(dataPath);
        second.Start();
        // Only the Key and Gamepad slots were rebound, so Up remains as the other key.
        Assert.Equal(new InputBinding(Key.I, Key.Up, GamepadButton.North), second.Engine.GetService<ActionMap>()[InputAction.DriveForward]);
        second.Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model.Value = 1000;
        second.ClickInScene("Buy Part Button");
        second.ClickInScene("Battle Button");
        // Up to 750 frames, or 15 seconds at 0.02 a frame, covering both the change of scene and
        // the start of the battle.
        Assert.True(second.Host.RunUntil(() => second.State.GameState == GameState.Started, 50 * 15), "no battle started");
        var axis = second.Engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        var car = second.Engine.FindFirst<App.Ironbrawl.Components.PlayerGameObjectLink>()!.Player!.Transform;
        var keyboard = second.Engine.GetService<Keyboard>();
        var pad = second.Engine.GetService<Gamepad>();

        // W is in no slot of the rebound action, so holding it for half a second must leave the
        // axis at zero: the new key replaces the old one rather than joining it.
        keyboard.SetKeyState(Key.W, true);
        second.Host.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, axis.Axis);
        keyboard.SetKeyState(Key.W, false);

        var start = car.Position;
        keyboard.SetKeyState(Key.I, true);
        second.Host.RunFor(1f);
        Assert.Equal(new Vector2(0, 1), axis.Axis);
        keyboard.SetKeyState(Key.I, false);
        // One frame has to pass after the release before the axis reads zero again.
        second.Host.Step();
        Assert.Equal(Vector2.Zero, axis.Axis);
        Assert.True(Vector3.Distance(start, car.Position) > 1f, "the new key moved the car nowhere");

        pad.SetConnected(true, "Test pad");
        // The keyboard is released and the axis was just seen at zero, so the same (0, 1) now
        // comes from the pad's button.
        pad.SetButtonState(GamepadButton.North, true);
        second.Host.RunFor(0.5f);
        Assert.Equal(new Vector2(0, 1), axis.Axis);
    }

    [Fact]
    public void TheMessageLineAndEveryCellStayClearOfEachOtherAndOfTheButtons()
    {
        using var game = new FlowFixture();
        game.Start();
        game.Click("Consent No");
        game.Host.Step();
        OpenControls(game);
        game.Host.Step();
        var box = game.StartUpObject.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.SceneObject.Name == "Controls Panel").SceneObject;
        var rects = box.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Where(r => r.SceneObject.Name == "Controls Message" || r.SceneObject.GetComponent<Button>() is not null)
            .Select(r => (r.SceneObject.Name, Rect: r.ScreenRect))
            .ToList();
        // Guards the loop below, which would pass without comparing anything if the names no
        // longer matched.
        Assert.Contains(rects, r => r.Name == "Controls Message");
        Assert.Contains(rects, r => r.Name == "Controls Back");
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting after i compares each pair once: three rectangles give 0-1, 0-2 and 1-2.
            foreach (var b in rects.Skip(i + 1))
            {
                var a = rects[i];
                // Two rectangles are apart if one ends before the other begins on either axis.
                // Touching edges count as apart: one ending at x = 100 clears one starting at 100,
                // but not one starting at 99 unless they are separated vertically.
                var apart = a.Rect.Max.X <= b.Rect.X || b.Rect.Max.X <= a.Rect.X || a.Rect.Max.Y <= b.Rect.Y || b.Rect.Max.Y <= a.Rect.Y;
                Assert.True(apart, $"{a.Name} {a.Rect} overlaps {b.Name} {b.Rect}");
            }
        }
    }

    [Fact]
    public void ResetPutsTheDefaultsBackAndKeepsThem()
    {
        var dataPath = TestEngine.NewDataPath();
        using var first = new FlowFixture(dataPath);
        first.Start();
        first.Click("Consent No");
        first.Host.Step();
        OpenControls(first);
        // Moves Pause off its default first, so that the reset has something to undo.
        Rebind(first, "Pause Key", () => first.Tap(Key.K));
        Assert.Equal(Key.K, first.Engine.GetService<ActionMap>()[InputAction.Pause].Key);
        first.TabTo("Controls Reset");
        first.Tap(Key.Enter);
        Assert.Equal("The default controls are back.", Page(first).Message);
        Assert.Equal("Escape", Page(first).cellTexts[(int)InputAction.Pause * ControlsPage.CellsPerAction].Text);
        first.Test.Quit();

        using var second = new FlowFixture(dataPath);
        second.Start();
        Assert.Equal(ActionMap.DefaultOf(InputAction.Pause), second.Engine.GetService<ActionMap>()[InputAction.Pause]);
    }

    [Fact]
    public void ADamagedBindingsFileGivesTheDefaultsWithAMessageAndLeavesTheOtherSettings()
    {
        var dataPath = TestEngine.NewDataPath();
        using var first = new FlowFixture(dataPath);
        first.Start();
        first.Click("Consent No");
        // Vibration and the consent answer are changed in the same data path to show later that
        // damage to the bindings file does not spread to them.
        first.Engine.Content.Get<GameSettingsScriptableModel>(ModelAssets.GameSettings).Model.Vibration = false;
        first.Engine.GetService<ActionMap>().Rebind(InputAction.DriveForward, BindingSlot.Key, Key.I);
        first.Host.Step();
        first.Test.Quit();

        var file = Path.Combine(dataPath, ActionMap.FileName);
        // Cuts the JSON off with three braces still open, so it cannot be parsed. The backup is
        // deleted next, leaving no intact copy beside it.
        File.WriteAllText(file, "{\"version\":1,\"bindings\":{\"DriveForward\":{\"key\":\"Nope\"");
        File.Delete(file + ".bak");

        using var second = new FlowFixture(dataPath);
        second.Start();
        Assert.Equal(ActionMap.DefaultOf(InputAction.DriveForward), second.Engine.GetService<ActionMap>()[InputAction.DriveForward]);
        Assert.True(second.Engine.GetService<PlayerNotices>().Contains(ActionMap.NoticeKey));
        Assert.Contains(second.Test.Log.Entries, entry => entry.Message.Contains(file, StringComparison.Ordinal) && entry.Message.Contains("default controls", StringComparison.Ordinal));
        Assert.False(second.Engine.Content.Get<GameSettingsScriptableModel>(ModelAssets.GameSettings).Model.Vibration);
        Assert.False(second.StartUpObject.GetComponent<ConsentDialog>()!.IsShown);
        // The damaged file is kept under a new name rather than lost, and one start makes exactly
        // one such copy.
        Assert.Single(Directory.GetFiles(dataPath, ActionMap.FileName + ".unreadable-*"));
    }
}
