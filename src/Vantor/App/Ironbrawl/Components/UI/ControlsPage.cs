/*
 * Lets the player rebind controls through a flat list of cells, where a cell's index alone tells
 * its action and slot. Start checks the cell count, wires each click to Listen and subscribes to
 * the action map, which holds the bindings. Listen hands the wait for input to the map and
 * returns; the result comes back later through OnListeningEnded, which writes the message and
 * redraws the table. Refresh rebuilds every text from the map, so the page keeps no copy of the
 * bindings.
 */
using System.Globalization;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The controls page of the settings: every action with its key, its other key and its gamepad button,
/// one cell each. Confirming a cell listens for the new key or button; the line under the table says
/// what became of it (changed, refused as taken or reserved, or left as it was). Reset puts back the
/// defaults. The cells are given row by row in the order of <see cref="InputAction"/>, three to a row.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class ControlsPage : CoreComponent
{
    public const int CellsPerAction = 3;

    public SceneObject? window;
    public List<Button> cells = new();
    public List<Label> cellTexts = new();
    public Label? messageText;
    [BindInputPort(nameof(Open))] public InputCorePort CallOpen = null!;
    private ActionMap? _map;

    public bool IsOpen => EngineObject.IsLive(window) && window.ActiveSelf;

    public string Message => messageText?.Text ?? string.Empty;

    public static string ActionName(InputAction action) => action switch
    {
        InputAction.DriveForward => "Drive forward",
        InputAction.DriveBack => "Drive back",
        InputAction.DriveLeft => "Steer left",
        InputAction.DriveRight => "Steer right",
        InputAction.Pause => "Pause",
        InputAction.Confirm => "Confirm",
        InputAction.Back => "Back",
        InputAction.NavigateUp => "Menu up",
        InputAction.NavigateDown => "Menu down",
        InputAction.NavigateLeft => "Menu left",
        InputAction.NavigateRight => "Menu right",
        InputAction.Boost => "Boost",
        _ => action.ToString(),
    };

    /// <summary>
    /// The null arm also protects the last one, where key.Value would throw. Digits are named by
    /// their distance from Digit0, so Digit7 gives "7"; this needs the ten digit keys to be
    /// consecutive in the enum.
    /// </summary>
    public static string KeyName(Key? key) => key switch
    {
        null => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)key.Value - (int)Key.Digit0).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.Value.ToString(),
    };

    public static string ButtonName(GamepadButton? button) => button switch
    {
        null => "-",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.South => "A / Cross",
        GamepadButton.East => "B / Circle",
        GamepadButton.West => "X / Square",
        GamepadButton.North => "Y / Triangle",
        GamepadButton.LeftShoulder => "Left bumper",
        GamepadButton.RightShoulder => "Right bumper",
        _ => button.Value.ToString(),
    };

    public void Open()
    {
        // An unset window throws here, before any text is touched.
        Window.SetActive(true);
        Show(string.Empty);
        Refresh();
    }

    public void Close()
    {
        Map.CancelListening();
        Window.SetActive(false);
    }

    public void ResetRequest()
    {
        // No cell is redrawn here; the table follows through the map's Changed event.
        Map.ResetToDefaults();
        Show("The default controls are back.");
    }

    /// <summary>Listens for the new input of cell <paramref name="index"/>.</summary>
    public void Listen(int index)
    {
        // Division gives the row and the remainder the column: index 7 is action 2, slot 1. The
        // casts hold only while both enums count up from 0 without gaps, in the order of the
        // cells.
        var action = (InputAction)(index / CellsPerAction);
        var slot = (BindingSlot)(index % CellsPerAction);
        Map.Listen(action, slot);
        // Written after the map call, so a redraw raised during that call can't wipe the dots.
        SetCellText(index, "...");
        Show(slot == BindingSlot.Button
            ? $"Press a gamepad button for {ActionName(action)} (Escape: no change)."
            : $"Press a key for {ActionName(action)} (Escape: no change).");
    }

    public void Refresh()
    {
        for (var i = 0; i < cellTexts.Count; i++)
        {
            var binding = Map[(InputAction)(i / CellsPerAction)];
            var slot = (BindingSlot)(i % CellsPerAction);
            SetCellText(i, slot == BindingSlot.Button ? ButtonName(binding.Button) : KeyName(binding.KeyIn(slot)));
        }
    }

    protected override void Start()
    {
        _ = Window;
        // With twelve actions this asks for 36 cells and 36 texts; a new action needs another row,
        // or the page throws at start.
        if (cells.Count != cellTexts.Count || cells.Count != Enum.GetValues<InputAction>().Length * CellsPerAction)
        {
            throw new InvalidOperationException($"The controls page needs {CellsPerAction} cells with a text for each action.");
        }

        for (var i = 0; i < cells.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every click
            // would pass cells.Count.
            var index = i;
            cells[i].OnClick.AddListener(() => Listen(index));
        }

        Map.ListeningEnded += OnListeningEnded;
        Map.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        // Tests the field, not the Map property, so a page destroyed before it used the map
        // doesn't fetch the service just to unsubscribe.
        if (_map is not null)
        {
            _map.ListeningEnded -= OnListeningEnded;
            _map.Changed -= Refresh;
        }
    }

    private void OnListeningEnded(RebindOutcome outcome)
    {
        var name = ActionName(outcome.Action);
        // Read from the map after the attempt: the new input if it changed, else the one still in
        // force. What the player pressed comes from Pressed.
        var input = outcome.Slot == BindingSlot.Button ? ButtonName(Map[outcome.Action].Button) : KeyName(Map[outcome.Action].KeyIn(outcome.Slot));
        Show(outcome.Status switch
        {
            RebindStatus.Changed => $"{name}: {input}.",
            RebindStatus.Conflict => $"{Pressed(outcome)} is already {ActionName(outcome.ConflictsWith!.Value)}: {name} stays {input}.",
            RebindStatus.Reserved => $"{Pressed(outcome)} is kept for the menus or fullscreen: {name} stays {input}.",
            _ => $"No change: {name} stays {input}.",
        });
        // Needed even when nothing changed, since the cell still shows "..." from Listen.
        Refresh();
    }

    private static string Pressed(RebindOutcome outcome) => outcome.Button is { } button ? ButtonName(button) : KeyName(outcome.Key);

    private void SetCellText(int index, string text)
    {
        if (index < cellTexts.Count && EngineObject.IsLive(cellTexts[index]))
        {
            cellTexts[index].Text = text;
        }
    }

    private void Show(string text)
    {
        if (EngineObject.IsLive(messageText))
        {
            messageText.Text = text;
        }
    }

    /// <summary>
    /// Fetched on first use and kept, so OnDestroy unsubscribes from the same map that Start
    /// subscribed to.
    /// </summary>
    private ActionMap Map => _map ??= Engine.GetService<ActionMap>();

    private SceneObject Window => EngineObject.IsLive(window) ? window : throw new InvalidOperationException("window is not set");
}
