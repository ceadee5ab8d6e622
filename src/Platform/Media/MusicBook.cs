using System.Text.Json;

namespace Platform.Media;

/// <summary>
/// A content file of songs: <c>"instruments"</c> as synthesiser parameters, and <c>"songs"</c>, each
/// with a tempo, steps per beat, named patterns of one line of notes per instrument, and the order
/// the patterns play in. A line is steps parted by spaces: a note such as <c>C4</c> or <c>F#3</c>,
/// <c>x</c> for the instrument's own pitch, <c>-</c> to hold the note before, <c>.</c> for silence;
/// <c>|</c> marks bars for the eye. Anything that cannot be played as written is refused with a
/// message naming the file and the entry.
/// </summary>
public static class MusicBook
{
    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <exception cref="InvalidDataException">The file cannot be read or an entry is wrong.</exception>
    public static IReadOnlyList<Song> Read(string path)
    {
        using var document = SoundEffectReader.Open(path);
        return Parse(Path.GetFileName(path), document.RootElement);
    }

    /// <exception cref="InvalidDataException">The text is not JSON or an entry is wrong.</exception>
    public static IReadOnlyList<Song> Parse(string file, string json)
    {
        using var document = SoundEffectReader.Parse(file, json);
        return Parse(file, document.RootElement);
    }

    private static List<Song> Parse(string file, JsonElement root)
    {
        var instruments = new Dictionary<string, SoundEffect>(StringComparer.Ordinal);
        foreach (var entry in SoundEffectReader.Section(root, "instruments", JsonValueKind.Object, $"'{file}'").EnumerateObject())
        {
            instruments[entry.Name] = SoundEffectReader.Effect(entry.Value, $"Instrument '{entry.Name}' in '{file}'");
        }

        var songs = new List<Song>();
        foreach (var entry in SoundEffectReader.Section(root, "songs", JsonValueKind.Object, $"'{file}'").EnumerateObject())
        {
            songs.Add(ParseSong(entry.Name, entry.Value, $"'{entry.Name}' in '{file}'", instruments));
        }

        return songs.Count > 0 ? songs : throw new InvalidDataException($"'{file}' lists no song.");
    }

    /// <summary><paramref name="song"/> names the song and its file for the messages.</summary>
    private static Song ParseSong(string name, JsonElement entry, string song, Dictionary<string, SoundEffect> instruments)
    {
        var where = "Song " + song;
        var tempo = Number(entry, "tempo", where, 20f, 400f);
        var stepsPerBeat = Number(entry, "stepsPerBeat", where, 1f, 16f);
        var volume = entry.TryGetProperty("volume", out _) ? Number(entry, "volume", where, 0f, 1f) : 1f;
        var stepSeconds = 60f / (tempo * MathF.Round(stepsPerBeat));

        var patterns = new Dictionary<string, (int Steps, List<SongNote> Notes)>(StringComparer.Ordinal);
        foreach (var pattern in SoundEffectReader.Section(entry, "patterns", JsonValueKind.Object, where).EnumerateObject())
        {
            patterns[pattern.Name] = ParsePattern(pattern.Value, $"pattern '{pattern.Name}' of song {song}", instruments);
        }

        var notes = new List<SongNote>();
        var step = 0;
        foreach (var part in SoundEffectReader.Section(entry, "order", JsonValueKind.Array, where).EnumerateArray())
        {
            var key = part.ValueKind == JsonValueKind.String ? part.GetString()! : string.Empty;
            if (!patterns.TryGetValue(key, out var pattern))
            {
                throw new InvalidDataException($"{where} plays {part.GetRawText()}, which is not one of its patterns.");
            }

            foreach (var note in pattern.Notes)
            {
                notes.Add(note with { Step = note.Step + step });
            }

            step += pattern.Steps;
        }

        return step > 0 ? new Song(name, stepSeconds, step, volume, notes) : throw new InvalidDataException($"{where} plays no pattern.");
    }

    /// <summary><paramref name="where"/> names the pattern, its song and its file for the messages.</summary>
    private static (int Steps, List<SongNote> Notes) ParsePattern(JsonElement pattern, string where, Dictionary<string, SoundEffect> instruments)
    {
        if (pattern.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"The {where} is not an object of note lines.");
        }

        var steps = -1;
        var notes = new List<SongNote>();
        foreach (var line in pattern.EnumerateObject())
        {
            var lineWhere = $"Line '{line.Name}' of {where}";
            if (!instruments.TryGetValue(line.Name, out var instrument))
            {
                throw new InvalidDataException($"{lineWhere} names no instrument of the file.");
            }

            if (line.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"{lineWhere} is not a line of notes.");
            }

            var count = ParseLine(line.Value.GetString()!, line.Name, instrument, lineWhere, notes);
            if (steps >= 0 && count != steps)
            {
                throw new InvalidDataException($"{lineWhere} has {count} steps where the pattern's other lines have {steps}.");
            }

            steps = count;
        }

        return steps > 0 ? (steps, notes) : throw new InvalidDataException($"The {where} has no steps.");
    }

    private static int ParseLine(string line, string name, SoundEffect instrument, string where, List<SongNote> notes)
    {
        var step = 0;
        var open = -1;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (open >= 0)
                    {
                        notes[open] = notes[open] with { Length = notes[open].Length + 1 };
                    }

                    break;
                case ".":
                    open = -1;
                    break;
                default:
                    var frequency = token == "x" ? instrument.Frequency : Pitch(token, where);
                    notes.Add(new SongNote(name, instrument, step, 1, frequency));
                    open = notes.Count - 1;
                    break;
            }

            step++;
        }

        return step;
    }

    /// <summary>A note name with its octave (A4 is 440 Hz) as a frequency.</summary>
    private static float Pitch(string token, string where)
    {
        var split = token.Length > 1 && token[1] is '#' or 'b' ? 2 : 1;
        var letter = char.ToUpperInvariant(token[0]).ToString();
        var index = Array.IndexOf(Names, letter);
        if (index < 0 || !int.TryParse(token.AsSpan(split), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave > 8)
        {
            throw new InvalidDataException($"{where} has \"{token}\", which is no note (C4, F#3, Bb2), x, - or \".\".");
        }

        var semitone = index + (split == 2 ? (token[1] == '#' ? 1 : -1) : 0);
        var midi = (12 * (octave + 1)) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static float Number(JsonElement entry, string name, string where, float min, float max) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && number >= min && number <= max
            ? number
            : throw new InvalidDataException($"{where} needs \"{name}\" as a number from {min:0.###} to {max:0.###}.");
}
