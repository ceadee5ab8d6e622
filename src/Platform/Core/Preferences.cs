using System.Text.Json;
using Platform.Serialization;
using Platform.Storage;

namespace Platform.Core;

/// <summary>
/// The key-value preferences store. Held in one JSON file and written on every change, so a value
/// survives a crash as well as a restart. A damaged file is kept aside and the previous good copy is
/// used; a file the disk fails to read is left as it is and not written in this run. A write that
/// fails is only logged and reported, never thrown at the caller, and is tried again with the next
/// change and at quit.
/// </summary>
public sealed class Preferences
{
    // Values set in play are kept as they were given, so a write builds no JSON until the file is
    // encoded; values read from the file stay as read.
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly string? _filePath;

    // The file on disk is one this store read or wrote: only such a file becomes the backup.
    private bool _fileGood;

    // Why the file is not written in this run: the disk failed to read it, so it may hold more than memory.
    private readonly string? _heldBack;

    /// <summary>A store held in memory only.</summary>
    public Preferences()
    {
    }

    public Preferences(string filePath)
    {
        _filePath = filePath;
        var outcome = TryLoad(filePath, out var problem);
        if (outcome == ReadOutcome.Read)
        {
            _fileGood = true;
            return;
        }

        var state = "is missing";
        if (outcome == ReadOutcome.Failed)
        {
            _heldBack = $"the preferences file '{filePath}' could not be read ({problem}), so it is left as it is";
            state = $"could not be read ({problem}); it is left as it is and not written in this run";
        }
        else if (problem is not null)
        {
            var kept = StoredFile.KeepAside(filePath);
            state = $"could not be read ({problem}); " + (kept is null ? "it was left in place" : $"it was kept as '{kept}'");
        }

        var backup = StoredFile.BackupOf(filePath);
        if (TryLoad(backup, out _) == ReadOutcome.Read)
        {
            Log.Warning($"Preferences file '{filePath}' {state}, and the previous copy '{backup}' was loaded.");
            Restored = true;
        }
        else if (problem is not null)
        {
            Log.Error($"Preferences file '{filePath}' {state}.");
        }
    }

    /// <summary>Raised with the error text when a write fails, and with null once one succeeds again.</summary>
    public event Action<string?>? WriteProblemChanged;

    /// <summary>The file the store is kept in; null for one held in memory only.</summary>
    public string? FilePath => _filePath;

    /// <summary>The stored file was unreadable and the previous good copy was loaded instead.</summary>
    public bool Restored { get; }

    /// <summary>A change that could not be written yet.</summary>
    public bool HasUnwrittenChanges { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.Kind == ValueKind.Int)
        {
            return value.Int;
        }

        var element = value.AsElement();
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) ? number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        switch (value.Kind)
        {
            case ValueKind.Int:
                return value.Int;
            case ValueKind.Float:
                return value.Float;
        }

        var element = value.AsElement();
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var number) && float.IsFinite(number) ? number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        switch (value.Kind)
        {
            case ValueKind.String:
                return value.Text!;
            case ValueKind.Int or ValueKind.Float:
                return defaultValue;
        }

        return value.Element.ValueKind == JsonValueKind.String ? JsonStrings.Read(value.Element) : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Value(ValueKind.Int, value, 0, null, default));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be stored.");
        }

        Set(key, new Value(ValueKind.Float, 0, value, null, default));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Value(ValueKind.String, 0, 0, value, default));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Flush();
        }
    }

    /// <summary>Writes a change that failed before; true when nothing is left unwritten.</summary>
    public bool WriteUnwritten()
    {
        if (HasUnwrittenChanges)
        {
            Flush();
        }

        return !HasUnwrittenChanges;
    }

    /// <summary>Read when the file was read and is a JSON object; Unreadable when it is damaged.</summary>
    private ReadOutcome TryLoad(string path, out string? problem)
    {
        var outcome = StoredFile.TryRead(path, out var text, out var reason);
        switch (outcome)
        {
            case ReadOutcome.Missing:
                problem = null;
                return outcome;
            case ReadOutcome.Unreadable or ReadOutcome.Failed:
                problem = reason;
                return outcome;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object, found {document.RootElement.ValueKind}";
                return ReadOutcome.Unreadable;
            }

            _values.Clear();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                _values[property.Name] = new Value(ValueKind.Read, 0, 0, null, property.Value.Clone());
            }

            problem = null;
            return ReadOutcome.Read;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return ReadOutcome.Unreadable;
        }
    }

    private void Set(string key, Value value)
    {
        _values[key] = value;
        Flush();
    }

    private void Flush()
    {
        if (_filePath is null)
        {
            return;
        }

        if (_heldBack is not null)
        {
            if (!HasUnwrittenChanges)
            {
                HasUnwrittenChanges = true;
                WriteProblemChanged?.Invoke($"'{Path.GetDirectoryName(Path.GetFullPath(_filePath))}': {_heldBack}");
            }

            return;
        }

        try
        {
            StoredFile.Write(_filePath, Encode(), _fileGood);
            _fileGood = true;
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            var first = !HasUnwrittenChanges;
            HasUnwrittenChanges = true;
            if (first)
            {
                Log.Error($"Preferences could not be written to '{_filePath}' ({exception.Message}); trying again with the next change.");
                WriteProblemChanged?.Invoke($"'{Path.GetDirectoryName(Path.GetFullPath(_filePath))}': {StoredFile.Describe(exception)}");
            }

            return;
        }

        if (HasUnwrittenChanges)
        {
            HasUnwrittenChanges = false;
            Log.Info($"Preferences written to '{_filePath}' again.");
            WriteProblemChanged?.Invoke(null);
        }
    }

    private byte[] Encode()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    private enum ValueKind
    {
        Read,
        Int,
        Float,
        String,
    }

    private readonly record struct Value(ValueKind Kind, int Int, float Float, string? Text, JsonElement Element)
    {
        /// <summary>The value as the file holds it; a typed value builds its element only here, off the usual reads.</summary>
        public JsonElement AsElement() => Kind switch
        {
            ValueKind.Int => JsonSerializer.SerializeToElement(Int),
            ValueKind.Float => JsonSerializer.SerializeToElement(Float),
            _ => Element,
        };

        public void WriteTo(Utf8JsonWriter writer)
        {
            switch (Kind)
            {
                case ValueKind.Int:
                    writer.WriteNumberValue(Int);
                    break;
                case ValueKind.Float:
                    writer.WriteNumberValue(Float);
                    break;
                case ValueKind.String:
                    JsonStrings.Write(writer, Text!);
                    break;
                default:
                    if (Element.ValueKind == JsonValueKind.String)
                    {
                        JsonStrings.Write(writer, JsonStrings.Read(Element));
                    }
                    else
                    {
                        Element.WriteTo(writer);
                    }

                    break;
            }
        }
    }
}
