/*
 * Tests how ActionMap rebinds actions, listens for a new input and keeps its bindings in a file.
 * Each test takes the map from a fresh TestEngine and feeds it through the Keyboard and Gamepad
 * services, whose state takes effect when the engine steps. File tests must call Load with the
 * path first, then rebind, and open a second engine on the same data folder to act as the next
 * run. PlayerNotices shows whether loading had something to tell the player.
 */
using Platform.Core;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class ActionMapTests : IDisposable
{
    private readonly TestEngine _test = new();

    /// <summary>
    /// Some tests write the bindings file themselves before the map has saved anything, so the
    /// folder must already exist.
    /// </summary>
    public ActionMapTests() => Directory.CreateDirectory(_test.DataPath);

    public void Dispose() => _test.Dispose();

    private ActionMap Map => _test.Engine.GetService<ActionMap>();

    private string FilePath => Path.Combine(_test.DataPath, ActionMap.FileName);

    [Theory]
    [InlineData(InputAction.DriveForward, BindingSlot.Key, Key.S, RebindStatus.Conflict, InputAction.DriveBack)]
    [InlineData(InputAction.DriveForward, BindingSlot.Key, Key.P, RebindStatus.Conflict, InputAction.Pause)]
    [InlineData(InputAction.DriveForward, BindingSlot.Key, Key.Enter, RebindStatus.Changed, null)]
    [InlineData(InputAction.Confirm, BindingSlot.AlternateKey, Key.Up, RebindStatus.Conflict, InputAction.NavigateUp)]
    [InlineData(InputAction.Pause, BindingSlot.AlternateKey, Key.Escape, RebindStatus.Conflict, InputAction.Pause)]
    [InlineData(InputAction.Pause, BindingSlot.Key, Key.Escape, RebindStatus.Changed, null)]
    [InlineData(InputAction.NavigateUp, BindingSlot.Key, Key.Tab, RebindStatus.Reserved, null)]
    [InlineData(InputAction.DriveBack, BindingSlot.Key, Key.F11, RebindStatus.Reserved, null)]
    public void OnlyActionsOfOneKindCompeteForAKey(InputAction action, BindingSlot slot, Key key, RebindStatus status, InputAction? conflict)
    {
        var before = Map[action];
        var outcome = Map.Rebind(action, slot, key);

        Assert.Equal(status, outcome.Status);
        Assert.Equal(conflict, outcome.ConflictsWith);
        // Only the named slot may change, and a refused rebind must leave the whole binding as it
        // was. Escape shows the rules: Pause may take it as its key although Back holds it too,
        // but not as its alternate key while its own key is Escape.
        Assert.Equal(status == RebindStatus.Changed ? before.WithKey(slot, key) : before, Map[action]);
    }

    [Theory]
    [InlineData(InputAction.DriveForward, GamepadButton.South, RebindStatus.Conflict, InputAction.Boost)]
    [InlineData(InputAction.Boost, GamepadButton.East, RebindStatus.Changed, null)]
    [InlineData(InputAction.DriveForward, GamepadButton.Start, RebindStatus.Conflict, InputAction.Pause)]
    [InlineData(InputAction.Confirm, GamepadButton.East, RebindStatus.Conflict, InputAction.Back)]
    public void OnlyActionsOfOneKindCompeteForAButton(InputAction action, GamepadButton button, RebindStatus status, InputAction? conflict)
    {
        var outcome = Map.Rebind(action, button);

        Assert.Equal(status, outcome.Status);
        Assert.Equal(conflict, outcome.ConflictsWith);
        // East shows the split between kinds: Boost may take it, while Confirm may not because
        // Back, also a menu action, holds it.
        Assert.Equal(status == RebindStatus.Changed ? button : ActionMap.DefaultOf(action).Button, Map[action].Button);
    }

    /// <summary>
    /// The release gets a step of its own, so a later tap counts as a new press and not as a key
    /// still held.
    /// </summary>
    private void Tap(Key key)
    {
        var keyboard = _test.Engine.GetService<Keyboard>();
        keyboard.SetKeyState(key, true);
        _test.Step();
        keyboard.SetKeyState(key, false);
        _test.Step();
    }

    [Fact]
    public void ListeningTakesTheNextKeyAndThePressReachesNoOtherReader()
    {
        var ended = new List<RebindOutcome>();
        Map.ListeningEnded += ended.Add;
        Map.Listen(InputAction.DriveForward, BindingSlot.Key);
        var keyboard = _test.Engine.GetService<Keyboard>();
        keyboard.SetKeyState(Key.I, true);
        _test.Step();

        // Checked in the very frame of the press: the map has taken it, so a game action on the
        // same key would not fire.
        Assert.False(keyboard.GetKeyDown(Key.I));
        Assert.False(Map.IsListening);
        Assert.Equal(new RebindOutcome(RebindStatus.Changed, InputAction.DriveForward, BindingSlot.Key, Key: Key.I), Assert.Single(ended));
        Assert.Equal(Key.I, Map[InputAction.DriveForward].Key);
    }

    [Fact]
    public void EscapeAPressOnTheOtherDeviceOrWaitingTooLongEndsListeningUnchanged()
    {
        var ended = new List<RebindStatus>();
        Map.ListeningEnded += outcome => ended.Add(outcome.Status);
        var pad = _test.Engine.GetService<Gamepad>();
        // The pad is connected up front so that its button press can count as input from the other
        // device.
        pad.SetConnected(true);

        Map.Listen(InputAction.DriveForward, BindingSlot.Key);
        Tap(Key.Escape);
        Map.Listen(InputAction.DriveForward, BindingSlot.Key);
        // The map is waiting for a key here, so a pad button cancels; further down, a key cancels
        // the wait for a button.
        pad.SetButtonState(GamepadButton.North, true);
        _test.Step();
        pad.SetButtonState(GamepadButton.North, false);
        Map.Listen(InputAction.DriveForward, BindingSlot.Button);
        Tap(Key.K);
        Map.Listen(InputAction.DriveForward, BindingSlot.Button);
        // The extra 0.1 seconds carries the run safely past the time limit, with no input given.
        _test.Host.RunFor(ActionMap.ListenSeconds + 0.1f);

        // One cancellation for each of the four Listen calls, in which neither K nor North was
        // bound.
        Assert.Equal(Enumerable.Repeat(RebindStatus.Cancelled, 4), ended);
        Assert.Equal(ActionMap.DefaultOf(InputAction.DriveForward), Map[InputAction.DriveForward]);
    }

    [Fact]
    public void BindingsAreSavedOnEveryChangeAndReadBackInTheNextRun()
    {
        // No file exists yet, but the call tells the map where the rebinds below are to be saved.
        Map.Load(FilePath);
        Map.Rebind(InputAction.DriveLeft, BindingSlot.AlternateKey, Key.J);
        Map.Rebind(InputAction.Back, GamepadButton.West);

        using var next = new TestEngine(dataPath: _test.DataPath);
        var map = next.Engine.GetService<ActionMap>();
        map.Load(FilePath);
        // Only J was set; A and DPadLeft are the defaults, so saving one slot keeps the others.
        Assert.Equal(new InputBinding(Key.A, Key.J, GamepadButton.DPadLeft), map[InputAction.DriveLeft]);
        Assert.Equal(new InputBinding(Key.Escape, Key.Backspace, GamepadButton.West), map[InputAction.Back]);
        Assert.Equal(0, next.Engine.GetService<PlayerNotices>().Count);
    }

    [Fact]
    public void AnActionTheFileDoesNotListKeepsItsDefault()
    {
        File.WriteAllText(FilePath, """{"version":1,"bindings":{"Pause":{"key":"K","alternateKey":null,"button":"Select"}}}""");

        Map.Load(FilePath);

        Assert.Equal(new InputBinding(Key.K, null, GamepadButton.Select), Map[InputAction.Pause]);
        // Confirm is absent from the file, which counts as valid and raises no notice.
        Assert.Equal(ActionMap.DefaultOf(InputAction.Confirm), Map[InputAction.Confirm]);
        Assert.Equal(0, _test.Engine.GetService<PlayerNotices>().Count);
    }

    [Fact]
    public void AnActionAddedSinceTheFileWasWrittenGivesUpTheInputsTheFileAlreadyBound()
    {
        File.WriteAllText(FilePath, """{"version":1,"bindings":{"DriveForward":{"key":"Space","alternateKey":"Up","button":"South"}}}""");

        Map.Load(FilePath);

        Assert.Equal(new InputBinding(Key.Space, Key.Up, GamepadButton.South), Map[InputAction.DriveForward]);
        // Boost is missing from the file and its defaults include Space and South, which
        // DriveForward now holds. It loses those two and keeps LeftShift, so no input serves two
        // driving actions.
        Assert.Equal(new InputBinding(null, Key.LeftShift, null), Map[InputAction.Boost]);
        Assert.Equal(0, _test.Engine.GetService<PlayerNotices>().Count);
    }

    /// <summary>
    /// Each row breaks one rule: text that is not JSON, no version, a missing alternateKey, a
    /// number in place of a key name, an unknown action, one key on two driving actions, and a
    /// reserved key. The number matters because .NET enum parsing accepts numeric text unless it is
    /// ruled out.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"bindings":{}}""")]
    [InlineData("""{"version":1,"bindings":{"Pause":{"key":"K","button":"Select"}}}""")]
    [InlineData("""{"version":1,"bindings":{"Pause":{"key":"3","alternateKey":null,"button":"Select"}}}""")]
    [InlineData("""{"version":1,"bindings":{"Jump":{"key":"K","alternateKey":null,"button":null}}}""")]
    [InlineData("""{"version":1,"bindings":{"DriveForward":{"key":"S","alternateKey":null,"button":null},"DriveBack":{"key":"S","alternateKey":null,"button":null}}}""")]
    [InlineData("""{"version":1,"bindings":{"Confirm":{"key":"Tab","alternateKey":null,"button":null}}}""")]
    public void ADamagedFileIsKeptAsideAndGivesItsPreviousCopyElseTheDefaults(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        Map.Load(FilePath);
        // Nothing was saved before, so there is no previous copy and the defaults apply.
        Assert.Equal(ActionMap.DefaultOf(InputAction.Pause), Map[InputAction.Pause]);
        Assert.Equal(ActionMap.DamagedNotice, _test.Engine.GetService<PlayerNotices>()[0]);
        Assert.Single(Directory.GetFiles(_test.DataPath, ActionMap.FileName + ".unreadable-*"));

        // A good file saved twice leaves a good previous copy behind it.
        Map.Rebind(InputAction.Pause, BindingSlot.Key, Key.K);
        Map.Rebind(InputAction.Pause, BindingSlot.AlternateKey, Key.L);
        // The second rebind made the file with K alone the previous copy, and this line ruins only
        // the current one.
        File.WriteAllText(FilePath, damaged);
        using var next = new TestEngine(dataPath: _test.DataPath);
        var map = next.Engine.GetService<ActionMap>();
        map.Load(FilePath);
        // K comes back with the default P, not L, since only the latest change is lost.
        Assert.Equal(new InputBinding(Key.K, Key.P, GamepadButton.Start), map[InputAction.Pause]);
        Assert.Equal(ActionMap.RestoredNotice, next.Engine.GetService<PlayerNotices>()[0]);
    }
}
