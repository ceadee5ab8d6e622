using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Platform.Input;

/// <summary>
/// The keys and gamepad buttons bound to each <see cref="InputAction"/>, and what they say this frame.
/// Two actions that can be asked at the same time (the driving ones with pause; the menu ones) never
/// share an input: such a rebinding is refused. Bindings live in their own file in the data folder,
/// written the safe way on every change; a damaged file gives way to its previous copy, else to the
/// defaults, and the player is told. A file the file system fails to read is left alone for the run. Listening for a new input takes the next key or button pressed:
/// Escape, a press on the other device, or <see cref="ListenSeconds"/> without one ends it unchanged.
/// </summary>
public sealed class ActionMap : EngineService
{
    public const string FileName = "Bindings.json";
    public const string NoticeKey = "bindings";
    public const string DamagedNotice = "The controls file was damaged, so the default controls are back.";
    public const string RestoredNotice = "The controls file was damaged, so its previous copy was loaded.";
    public const float NoticeSeconds = 10f;
    public const float ListenSeconds = 5f;

    private const int FileVersion = 1;
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private static readonly InputBinding[] DefaultBindings =
    [
        new(Key.W, Key.Up, GamepadButton.DPadUp),
        new(Key.S, Key.Down, GamepadButton.DPadDown),
        new(Key.A, Key.Left, GamepadButton.DPadLeft),
        new(Key.D, Key.Right, GamepadButton.DPadRight),
        new(Key.Escape, Key.P, GamepadButton.Start),
        new(Key.Enter, Key.Space, GamepadButton.South),
        new(Key.Escape, Key.Backspace, GamepadButton.East),
        new(Key.Up, null, GamepadButton.DPadUp),
        new(Key.Down, null, GamepadButton.DPadDown),
        new(Key.Left, null, GamepadButton.DPadLeft),
        new(Key.Right, null, GamepadButton.DPadRight),
        new(Key.Space, Key.LeftShift, GamepadButton.South),
    ];

    private readonly InputBinding[] _bindings = (InputBinding[])DefaultBindings.Clone();
    private readonly int[] _pressedInFrame = Enumerable.Repeat(-1, Enum.GetValues<InputAction>().Length).ToArray();
    private Listening? _listening;
    private bool _fileGood;
    private string? _heldBack;

    /// <summary>Raised after any binding changed, once the change is saved.</summary>
    public event Action? Changed;

    /// <summary>Raised when listening for a new input ends, however it ended.</summary>
    public event Action<RebindOutcome>? ListeningEnded;

    /// <summary>The bindings file, once <see cref="Load"/> named it; without one nothing is saved.</summary>
    public string? FilePath { get; private set; }

    public bool IsListening => _listening is not null;

    public InputBinding this[InputAction action] => _bindings[Index(action)];

    public static InputBinding DefaultOf(InputAction action) => DefaultBindings[Index(action)];

    /// <summary>The menu actions are asked in menus, the others in a battle: only actions of one kind compete for an input.</summary>
    public static bool IsMenuAction(InputAction action) => action is InputAction.Confirm or InputAction.Back
        or InputAction.NavigateUp or InputAction.NavigateDown or InputAction.NavigateLeft or InputAction.NavigateRight;

    /// <summary>Keys with a fixed meaning of their own.</summary>
    public static bool IsReserved(Key key) => key is Key.Tab or Key.F11;

    /// <summary>Any of its inputs is down this frame.</summary>
    public bool IsDown(InputAction action)
    {
        var binding = this[action];
        var keyboard = Engine.GetService<Keyboard>();
        return (binding.Key is { } key && keyboard.GetKey(key))
            || (binding.AlternateKey is { } alternate && keyboard.GetKey(alternate))
            || (binding.Button is { } button && Engine.GetService<Gamepad>().GetButton(button));
    }

    /// <summary>One of its inputs went down this frame and no one took that press.</summary>
    public bool WasPressed(InputAction action)
    {
        var binding = this[action];
        var keyboard = Engine.GetService<Keyboard>();
        return (binding.Key is { } key && keyboard.GetKeyDown(key))
            || (binding.AlternateKey is { } alternate && keyboard.GetKeyDown(alternate))
            || (binding.Button is { } button && Engine.GetService<Gamepad>().GetButtonDown(button))
            || _pressedInFrame[Index(action)] == Engine.Time.FrameCount;
    }

    /// <summary>Counts as a press of <paramref name="action"/> in this frame though no input went down: a recorded battle played back.</summary>
    public void Press(InputAction action) => _pressedInFrame[Index(action)] = Engine.Time.FrameCount;

    /// <summary>Takes this frame's presses of every input of <paramref name="action"/>, so that no other reader acts on them.</summary>
    public void Take(InputAction action)
    {
        _pressedInFrame[Index(action)] = -1;
        var binding = this[action];
        var keyboard = Engine.GetService<Keyboard>();
        if (binding.Key is { } key)
        {
            keyboard.Take(key);
        }

        if (binding.AlternateKey is { } alternate)
        {
            keyboard.Take(alternate);
        }

        if (binding.Button is { } button)
        {
            Engine.GetService<Gamepad>().Take(button);
        }
    }

    /// <summary>Binds <paramref name="key"/> to a key slot of <paramref name="action"/> unless another action of its kind has it.</summary>
    public RebindOutcome Rebind(InputAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Button)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "A key goes into a key slot.");
        }

        if (IsReserved(key))
        {
            return new RebindOutcome(RebindStatus.Reserved, action, slot, Key: key);
        }

        if (FindKeyConflict(_bindings, action, slot, key) is { } conflict)
        {
            return new RebindOutcome(RebindStatus.Conflict, action, slot, conflict, Key: key);
        }

        _bindings[Index(action)] = this[action].WithKey(slot, key);
        AfterChange();
        return new RebindOutcome(RebindStatus.Changed, action, slot, Key: key);
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/> unless another action of its kind has it.</summary>
    public RebindOutcome Rebind(InputAction action, GamepadButton button)
    {
        if (FindButtonConflict(_bindings, action, button) is { } conflict)
        {
            return new RebindOutcome(RebindStatus.Conflict, action, BindingSlot.Button, conflict, Button: button);
        }

        _bindings[Index(action)] = this[action] with { Button = button };
        AfterChange();
        return new RebindOutcome(RebindStatus.Changed, action, BindingSlot.Button, Button: button);
    }

    public void ResetToDefaults()
    {
        CancelListening();
        DefaultBindings.CopyTo(_bindings, 0);
        AfterChange();
    }

    /// <summary>Takes the next key (for a key slot) or button (for the button slot) pressed as the new input of the slot.</summary>
    public void Listen(InputAction action, BindingSlot slot)
    {
        _ = Index(action);
        CancelListening();
        _listening = new Listening(action, slot, Engine.Time.UnscaledTime + ListenSeconds);
    }

    public void CancelListening()
    {
        if (_listening is { } listening)
        {
            EndListening(new RebindOutcome(RebindStatus.Cancelled, listening.Action, listening.Slot));
        }
    }

    /// <summary>
    /// Reads the bindings file at <paramref name="path"/> and keeps it as the file to save to. A missing
    /// file means the defaults; a damaged one is kept aside and its previous copy, else the defaults,
    /// taken, with a message to the player.
    /// </summary>
    public void Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        var outcome = TryLoad(path, out var problem);
        if (outcome is ReadOutcome.Read or ReadOutcome.Missing)
        {
            _fileGood = outcome == ReadOutcome.Read;
            return;
        }

        // A read error says nothing of the file: it stays as it is and is not written over in this run.
        string state;
        if (outcome == ReadOutcome.Failed)
        {
            _heldBack = $"'{Path.GetDirectoryName(path)}': the bindings file could not be read ({problem}), so it is left as it is";
            state = $"could not be read ({problem}); it is left as it is and not written in this run";
        }
        else
        {
            var kept = StoredFile.KeepAside(path);
            state = $"could not be read ({problem}); " + (kept is null ? "it was left in place" : $"it was kept as '{kept}'");
        }

        var backup = StoredFile.BackupOf(path);
        var notices = Engine.GetService<PlayerNotices>();
        if (TryLoad(backup, out _) == ReadOutcome.Read)
        {
            Log.Warning($"Bindings file '{path}' {state}, and the previous copy '{backup}' was loaded.");
            notices.Show(NoticeKey, RestoredNotice, NoticeSeconds);
            return;
        }

        DefaultBindings.CopyTo(_bindings, 0);
        Log.Warning($"Bindings file '{path}' {state}; the default controls are used.");
        notices.Show(NoticeKey, DamagedNotice, NoticeSeconds);
    }

    protected internal override void OnInput()
    {
        if (_listening is not { } listening)
        {
            return;
        }

        var keyboard = Engine.GetService<Keyboard>();
        var gamepad = Engine.GetService<Gamepad>();
        var wantsButton = listening.Slot == BindingSlot.Button;
        if (keyboard.TryGetKeyDown(out var key))
        {
            keyboard.Take(key);
            EndListening(wantsButton || key == Key.Escape ? new RebindOutcome(RebindStatus.Cancelled, listening.Action, listening.Slot) : Rebind(listening.Action, listening.Slot, key));
        }
        else if (gamepad.TryGetButtonDown(out var button))
        {
            gamepad.Take(button);
            EndListening(wantsButton ? Rebind(listening.Action, button) : new RebindOutcome(RebindStatus.Cancelled, listening.Action, listening.Slot));
        }
        else if (Engine.Time.UnscaledTime >= listening.Until)
        {
            CancelListening();
        }
    }

    private void EndListening(RebindOutcome outcome)
    {
        _listening = null;
        ListeningEnded?.Invoke(outcome);
    }

    private void AfterChange()
    {
        Save();
        Changed?.Invoke();
    }

    private void Save()
    {
        if (FilePath is not { } path)
        {
            return;
        }

        if (_heldBack is not null)
        {
            Engine.ReportSaveProblem(NoticeKey, _heldBack);
            return;
        }

        try
        {
            // Only a file known good in this run becomes the backup.
            StoredFile.Write(path, Encode(), keepPrevious: _fileGood);
            _fileGood = true;
            Engine.ReportSaveProblem(NoticeKey, null);
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            Log.Error($"Bindings file '{path}' could not be written: {StoredFile.Describe(exception)}.");
            Engine.ReportSaveProblem(NoticeKey, $"'{Path.GetDirectoryName(path)}': {StoredFile.Describe(exception)}");
        }
    }

    private byte[] Encode()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FileVersion);
            writer.WriteStartObject("bindings");
            for (var i = 0; i < ActionCount; i++)
            {
                var binding = _bindings[i];
                writer.WriteStartObject(((InputAction)i).ToString());
                WriteName(writer, "key", binding.Key?.ToString());
                WriteName(writer, "alternateKey", binding.AlternateKey?.ToString());
                WriteName(writer, "button", binding.Button?.ToString());
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static void WriteName(Utf8JsonWriter writer, string property, string? name)
    {
        if (name is null)
        {
            writer.WriteNull(property);
        }
        else
        {
            writer.WriteString(property, name);
        }
    }

    /// <summary>Takes the bindings of the file when it is whole; Unreadable when it is damaged, with what is wrong in <paramref name="problem"/>.</summary>
    private ReadOutcome TryLoad(string path, out string problem)
    {
        var outcome = StoredFile.TryRead(path, out var text, out problem);
        if (outcome != ReadOutcome.Read)
        {
            return outcome;
        }

        try
        {
            var read = Decode(text);
            read.CopyTo(_bindings, 0);
            return ReadOutcome.Read;
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException)
        {
            problem = exception.Message;
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>
    /// The bindings a file's text holds. An action it does not list (one added since it was written)
    /// keeps its default, less any input the file already gave to another action; every entry it has
    /// needs its three inputs, each a known name or null, and no two actions of a kind may share one.
    /// </summary>
    private static InputBinding[] Decode(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !root.TryGetProperty("bindings", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it needs a \"version\" and an object of \"bindings\"");
        }

        var result = (InputBinding[])DefaultBindings.Clone();
        var listed = new bool[ActionCount];
        foreach (var entry in entries.EnumerateObject())
        {
            if (!Enum.TryParse<InputAction>(entry.Name, ignoreCase: false, out var action) || !Enum.IsDefined(action) || entry.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"\"{entry.Name}\" is not an action with its inputs");
            }

            result[Index(action)] = new InputBinding(
                ReadName<Key>(entry.Value, "key", action),
                ReadName<Key>(entry.Value, "alternateKey", action),
                ReadName<GamepadButton>(entry.Value, "button", action));
            listed[Index(action)] = true;
        }

        for (var i = 0; i < ActionCount; i++)
        {
            if (!listed[i])
            {
                result[i] = WithoutTakenInputs(result, (InputAction)i);
            }
        }

        for (var i = 0; i < ActionCount; i++)
        {
            var action = (InputAction)i;
            var binding = result[i];
            foreach (var (slot, key) in new[] { (BindingSlot.Key, binding.Key), (BindingSlot.AlternateKey, binding.AlternateKey) })
            {
                if (key is { } bound && (IsReserved(bound) || FindKeyConflict(result, action, slot, bound) is not null))
                {
                    throw new InvalidDataException($"the key {bound} of {action} is reserved or taken twice");
                }
            }

            if (binding.Button is { } button && FindButtonConflict(result, action, button) is not null)
            {
                throw new InvalidDataException($"the button {button} of {action} is taken twice");
            }
        }

        return result;
    }

    /// <summary>The action's default inputs, without those another action already holds.</summary>
    private static InputBinding WithoutTakenInputs(InputBinding[] bindings, InputAction action)
    {
        var binding = bindings[Index(action)];
        var key = binding.Key is { } k && FindKeyConflict(bindings, action, BindingSlot.Key, k) is not null ? null : binding.Key;
        var alternate = binding.AlternateKey is { } a && FindKeyConflict(bindings, action, BindingSlot.AlternateKey, a) is not null ? null : binding.AlternateKey;
        var button = binding.Button is { } b && FindButtonConflict(bindings, action, b) is not null ? null : binding.Button;
        return new InputBinding(key, alternate, button);
    }

    private static InputAction? FindKeyConflict(InputBinding[] bindings, InputAction action, BindingSlot slot, Key key)
    {
        for (var other = 0; other < ActionCount; other++)
        {
            var otherAction = (InputAction)other;
            if (IsMenuAction(otherAction) != IsMenuAction(action))
            {
                continue;
            }

            foreach (var otherSlot in new[] { BindingSlot.Key, BindingSlot.AlternateKey })
            {
                if ((otherAction != action || otherSlot != slot) && bindings[other].KeyIn(otherSlot) == key)
                {
                    return otherAction;
                }
            }
        }

        return null;
    }

    private static InputAction? FindButtonConflict(InputBinding[] bindings, InputAction action, GamepadButton button)
    {
        for (var other = 0; other < ActionCount; other++)
        {
            var otherAction = (InputAction)other;
            if (otherAction != action && IsMenuAction(otherAction) == IsMenuAction(action) && bindings[other].Button == button)
            {
                return otherAction;
            }
        }

        return null;
    }

    private static T? ReadName<T>(JsonElement entry, string property, InputAction action) where T : struct, Enum
    {
        if (!entry.TryGetProperty(property, out var value))
        {
            throw new InvalidDataException($"{action} has no \"{property}\"");
        }

        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var parsed)
            && Enum.IsDefined(parsed) && !char.IsAsciiDigit(value.GetString()![0]))
        {
            return parsed;
        }

        throw new InvalidDataException($"\"{value}\" is not a {property} name for {action}");
    }

    private static int Index(InputAction action) =>
        (int)action >= 0 && (int)action < ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "Not an input action.");

    private readonly record struct Listening(InputAction Action, BindingSlot Slot, double Until);
}
