/*
 * Turns a battle replay into compact JSON bytes and back, so that a battle can be kept on disk and
 * played again. Saving goes from Write through Encode to StoredFile; loading goes from Read
 * through the text Decode, which checks the format number, to the private Decode, which builds the
 * replay. The small helpers at the end check a value's kind and range as they fetch it and throw
 * FormatException, which the text Decode turns into InvalidDataException naming the source. No
 * state is kept between calls. Member names and array layouts in Encode and the private Decode
 * must change together.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Ironbrawl.Simulation;
using Platform.Core;
using Platform.Storage;

namespace Ironbrawl.Replays;

/// <summary>
/// A replay as a JSON file: written through the same safe path as the saves, and read with the same
/// bounds; a damaged, truncated or foreign file is refused with a message saying what is wrong.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Indenting would put each number of the many small arrays on a line of its own and swell a
    /// long battle towards the limit that Write checks.
    /// </summary>
    private static readonly JsonWriterOptions Compact = new() { Indented = false };

    /// <summary>The file's text.</summary>
    public static byte[] Encode(BattleReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, Compact))
        {
            json.WriteStartObject();
            // The replay's own number goes out, not the current constant; Decode refuses a file
            // whose number is not BattleReplay.CurrentFormat.
            json.WriteNumber("format", replay.Format);
            // In UTC the round-trip form ends in Z, so the moment reads back the same in another
            // time zone.
            json.WriteString("recorded", replay.Recorded.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("arena", replay.Arena);
            json.WriteNumber("seed", replay.Seed);
            json.WriteStartObject("content");
            // Sorted so that the same content is written in the same order however the dictionary
            // enumerates; reading does not depend on it.
            foreach (var (file, hash) in replay.Content.OrderBy(c => c.Key, StringComparer.Ordinal))
            {
                json.WriteString(file, hash);
            }

            json.WriteEndObject();
            json.WritePropertyName("player");
            WriteCar(json, replay.Player);
            json.WriteStartArray("ownedCars");
            foreach (var car in replay.OwnedCars)
            {
                json.WriteStringValue(car);
            }

            json.WriteEndArray();
            json.WriteStartArray("bots");
            foreach (var bot in replay.Bots)
            {
                WriteCar(json, bot);
            }

            json.WriteEndArray();
            json.WriteStartObject("clock");
            json.WriteNumber("time", replay.Clock.Time);
            json.WriteNumber("unscaledTime", replay.Clock.UnscaledTime);
            json.WriteNumber("frame", replay.Clock.FrameCount);
            json.WriteNumber("stepBacklog", replay.Clock.FixedAccumulator);
            json.WriteBoolean("inFrame", replay.OpenedInFrame);
            json.WriteEndObject();
            // [frames, real seconds, time scale]
            json.WriteStartArray("frames");
            // One entry stands for a run of equal frames: [3, 0.02, 1] is three frames of 0.02 s
            // at normal speed, which ReplaySession steps through one by one before it takes the
            // next entry.
            foreach (var run in replay.Frames)
            {
                json.WriteStartArray();
                json.WriteNumberValue(run.Count);
                json.WriteNumberValue(run.Seconds);
                json.WriteNumberValue(run.TimeScale);
                json.WriteEndArray();
            }

            json.WriteEndArray();
            // Per channel, [steps, value...]
            json.WriteStartObject("inputs");
            // [12, 0.5, 1] under "drive" holds the axis at (0.5, 1) for twelve physics steps.
            foreach (var (channel, runs) in replay.Inputs)
            {
                json.WriteStartArray(channel);
                foreach (var run in runs)
                {
                    json.WriteStartArray();
                    json.WriteNumberValue(run.Steps);
                    foreach (var value in run.Values)
                    {
                        json.WriteNumberValue(value);
                    }

                    json.WriteEndArray();
                }

                json.WriteEndArray();
            }

            json.WriteEndObject();
            // Per press, the frames it fell in.
            json.WriteStartObject("presses");
            // ReplayPlayback compares these numbers with its own count, which starts at 0 and goes
            // up as frames end once the arena has opened, not with the clock's frame.
            foreach (var (press, frames) in replay.Presses)
            {
                json.WriteStartArray(press);
                foreach (var frame in frames)
                {
                    json.WriteNumberValue(frame);
                }

                json.WriteEndArray();
            }

            json.WriteEndObject();
            json.WriteStartObject("result");
            // Outcome maps these lower-case names back; a new BattleOutcome value needs a case
            // there too, or its replays are written but refused on reading.
            json.WriteString("outcome", replay.Result.Outcome.ToString().ToLowerInvariant());
            json.WriteNumber("seconds", replay.Result.Seconds);
            json.WriteNumber("coins", replay.Result.Coins);
            json.WriteString("hash", replay.Result.Hash);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        // Taken only after the using block has closed: disposing the writer flushes what it still
        // holds, and bytes taken sooner could lack the end of the JSON.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the replay as <paramref name="path"/>, in one piece or not at all.</summary>
    /// <exception cref="IOException">The file system refused; also a data folder that is gone or was taken.</exception>
    public static void Write(string path, BattleReplay replay)
    {
        var bytes = Encode(replay);
        // Checked before the file is touched, so an oversized replay leaves whatever stands at the
        // path alone. Exactly the limit still passes.
        if (bytes.Length > StoredFile.MaxBytes)
        {
            throw new IOException($"The replay would take {bytes.Length / 1024} KB, more than a stored file may ({StoredFile.MaxBytes / (1024 * 1024)} MB).");
        }

        StoredFile.Write(path, bytes, keepPrevious: false);
    }

    /// <summary>Reads a replay file.</summary>
    /// <exception cref="InvalidDataException">The file is missing, unreadable, damaged or no replay; the message names it and says why.</exception>
    public static BattleReplay Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = StoredFile.TryRead(path, out var read, out var problem) switch
        {
            ReadOutcome.Read => read,
            ReadOutcome.Missing => throw new InvalidDataException($"The replay '{path}' does not exist."),
            _ => throw new InvalidDataException($"The replay '{path}' cannot be read: {problem}."),
        };
        return Decode(text, path);
    }

    /// <summary>A replay from its text; <paramref name="source"/> names it in the messages.</summary>
    /// <exception cref="InvalidDataException">The text is no replay, is cut short or damaged, or is of another format; the message says which.</exception>
    public static BattleReplay Decode(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            // Elements are valid only until the document is disposed on return, so the private
            // Decode must finish its lists and dictionaries with ToList and ToDictionary, not hand
            // back lazy queries.
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // Valid JSON such as [] or 5 gets this far, and asking it for a property would throw
            // InvalidOperationException, which neither catch below takes.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("it is no JSON object");
            }

            var format = Int(root, "format");
            // The InvalidDataException thrown here is no FormatException, so it passes both
            // catches with its message unchanged.
            if (format != BattleReplay.CurrentFormat)
            {
                // The rest of another format may mean other things: nothing more is read.
                throw new InvalidDataException($"The replay '{source}' was recorded in format {format}; this game plays format {BattleReplay.CurrentFormat} only, so it is not played.");
            }

            return Decode(root);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The replay '{source}' is damaged or cut short: {exception.Message}", exception);
        }
        catch (FormatException exception)
        {
            // The inner messages are fragments without a full stop because they are set into this
            // sentence.
            throw new InvalidDataException($"The replay '{source}' is damaged: {exception.Message}.", exception);
        }
    }

    /// <summary>
    /// Expects an object of the current format. Only kinds and ranges are checked here; whether
    /// content, inputs, presses and cars fit this game is found by ReplaySession.Refusal and
    /// ReplayPlayback. Members not asked for are ignored, and the first fault found ends the
    /// reading.
    /// </summary>
    private static BattleReplay Decode(JsonElement root)
    {
        var clock = Member(root, "clock", JsonValueKind.Object);
        var result = Member(root, "result", JsonValueKind.Object);
        var recorded = Text(root, "recorded");
        // 'inFrame' is tested by hand because JSON has separate kinds for true and false, while
        // Member accepts a single kind.
        return new BattleReplay
        {
            Recorded = DateTime.TryParse(recorded, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when) ? when.ToUniversalTime() : throw new FormatException($"'recorded' is no date: '{recorded}'"),
            Arena = Text(root, "arena"),
            Seed = Int(root, "seed"),
            Content = Member(root, "content", JsonValueKind.Object).EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new FormatException($"'content' entry '{p.Name}' is not a text")),
            Player = Car(Member(root, "player", JsonValueKind.Object), "player"),
            OwnedCars = Member(root, "ownedCars", JsonValueKind.Array).EnumerateArray().Select((c, i) => c.ValueKind == JsonValueKind.String ? c.GetString()! : throw new FormatException($"'ownedCars' entry {i} is not a text")).ToList(),
            Bots = Member(root, "bots", JsonValueKind.Array).EnumerateArray().Select((b, i) => b.ValueKind == JsonValueKind.Object ? Car(b, $"bots entry {i}") : throw new FormatException($"'bots' entry {i} is not an object")).ToList(),
            Clock = Clock(clock),
            OpenedInFrame = clock.TryGetProperty("inFrame", out var inFrame) && inFrame.ValueKind is JsonValueKind.True or JsonValueKind.False ? inFrame.GetBoolean() : throw new FormatException("'clock' has no 'inFrame' true or false"),
            Frames = Frames(Member(root, "frames", JsonValueKind.Array)),
            Inputs = Member(root, "inputs", JsonValueKind.Object).EnumerateObject().ToDictionary(p => p.Name, p => (IReadOnlyList<BattleReplay.InputRun>)Runs(p.Value, p.Name)),
            Presses = Member(root, "presses", JsonValueKind.Object).EnumerateObject().ToDictionary(p => p.Name, p => (IReadOnlyList<int>)PressFrames(p.Value, p.Name)),
            Result = new BattleReplay.BattleSummary(Outcome(Text(result, "outcome")), Double(result, "seconds"), Int(result, "coins"), Text(result, "hash")),
        };
    }

    /// <summary>
    /// Serves the player and the bots alike. Part levels carry no names, so their position in the
    /// list is all that tells them apart.
    /// </summary>
    private static void WriteCar(Utf8JsonWriter json, BattleReplay.CarLoadout car)
    {
        json.WriteStartObject();
        json.WriteString("car", car.Car);
        json.WriteStartArray("parts");
        foreach (var level in car.Parts)
        {
            json.WriteNumberValue(level);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Opens the message of a bad level with where; for the second bot's first part it reads "bots
    /// entry 1: 'parts' entry 0 is not a part level".
    /// </summary>
    private static BattleReplay.CarLoadout Car(JsonElement car, string where)
    {
        var parts = Member(car, "parts", JsonValueKind.Array).EnumerateArray()
            .Select((p, i) => p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var level) && level >= 0 ? level : throw new FormatException($"{where}: 'parts' entry {i} is not a part level"))
            .ToList();
        return new BattleReplay.CarLoadout(Text(car, "car"), parts);
    }

    private static EngineClock Clock(JsonElement clock)
    {
        var value = new EngineClock(Double(clock, "time"), Double(clock, "unscaledTime"), Int(clock, "frame"), Float(Member(clock, "stepBacklog", JsonValueKind.Number), "clock 'stepBacklog'"));
        // Zero passes for both; the two times only have to be finite.
        return value.FrameCount >= 0 && value.FixedAccumulator >= 0 ? value : throw new FormatException("'clock' has a negative frame or step backlog");
    }

    private static List<BattleReplay.FrameRun> Frames(JsonElement frames)
    {
        var runs = new List<BattleReplay.FrameRun>();
        var index = 0;
        foreach (var run in frames.EnumerateArray())
        {
            // The index goes up as the text is built, before any check, so messages count entries
            // from 0.
            var where = $"'frames' entry {index++}";
            if (run.ValueKind != JsonValueKind.Array || run.GetArrayLength() != 3)
            {
                throw new FormatException($"{where} is not [frames, seconds, time scale]");
            }

            var count = Count(run[0], where);
            var seconds = Float(run[1], where);
            var scale = Float(run[2], where);
            // A scale of 0 is allowed: such a frame takes real time but moves the battle on by 0
            // game seconds. A frame without length is refused.
            if (seconds <= 0 || scale < 0)
            {
                throw new FormatException($"{where} has a frame of {seconds} s or a time scale of {scale}");
            }

            runs.Add(new BattleReplay.FrameRun(count, seconds, scale));
        }

        return runs;
    }

    /// <summary>
    /// Checks the shape but not the width: [5, 1] under "drive", which takes two values, is read
    /// here and refused by ReplayPlayback.Play.
    /// </summary>
    private static List<BattleReplay.InputRun> Runs(JsonElement runs, string channel)
    {
        if (runs.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"input '{channel}' is not a list of runs");
        }

        var list = new List<BattleReplay.InputRun>();
        var index = 0;
        foreach (var run in runs.EnumerateArray())
        {
            var where = $"input '{channel}' entry {index++}";
            if (run.ValueKind != JsonValueKind.Array || run.GetArrayLength() < 2)
            {
                throw new FormatException($"{where} is not [steps, value...]");
            }

            list.Add(new BattleReplay.InputRun(Count(run[0], where), run.EnumerateArray().Skip(1).Select(v => Float(v, where)).ToList()));
        }

        return list;
    }

    /// <summary>
    /// Numbers must rise strictly because ReplayPlayback waits for the next entry to equal its
    /// frame count. In [3, 7, 5] the 5 would be awaited after frame 7 had passed, and no later
    /// press would come.
    /// </summary>
    private static List<int> PressFrames(JsonElement frames, string press)
    {
        if (frames.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"press '{press}' is not a list of frames");
        }

        var list = new List<int>();
        foreach (var frame in frames.EnumerateArray())
        {
            // The kind is tested first, as TryGetInt32 throws on anything but a number, and the
            // count guards list[^1] while the list is empty. The list's count is also the refused
            // entry's index, since earlier ones were all added.
            if (frame.ValueKind != JsonValueKind.Number || !frame.TryGetInt32(out var number) || number < 0 || (list.Count > 0 && number <= list[^1]))
            {
                throw new FormatException($"press '{press}' entry {list.Count} is not a frame after the one before");
            }

            list.Add(number);
        }

        return list;
    }

    private static BattleOutcome Outcome(string text) => text switch
    {
        "won" => BattleOutcome.Won,
        "lost" => BattleOutcome.Lost,
        "unfinished" => BattleOutcome.Unfinished,
        _ => throw new FormatException($"'outcome' is '{text}', none of won, lost, unfinished"),
    };

    /// <summary>
    /// The parent must already be known as an object, since TryGetProperty throws
    /// InvalidOperationException on other kinds; callers check that first.
    /// </summary>
    private static JsonElement Member(JsonElement parent, string name, JsonValueKind kind) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == kind ? value : throw new FormatException($"'{name}' is missing or not {Article(kind)}");

    /// <summary>
    /// Covers the four kinds Member is called with; another kind would be called "a number" until
    /// it gets its own arm.
    /// </summary>
    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        _ => "a number",
    };

    /// <summary>
    /// A JSON null has its own kind and is refused by Member, so GetString gives no null here; an
    /// empty text passes.
    /// </summary>
    private static string Text(JsonElement parent, string name) => Member(parent, name, JsonValueKind.String).GetString()!;

    /// <summary>
    /// Fractions such as 1.5 and numbers beyond 32 bits, such as 3000000000, are refused rather
    /// than rounded or cut.
    /// </summary>
    private static int Int(JsonElement parent, string name) =>
        Member(parent, name, JsonValueKind.Number).TryGetInt32(out var value) ? value : throw new FormatException($"'{name}' is not a whole number");

    private static double Double(JsonElement parent, string name) =>
        Member(parent, name, JsonValueKind.Number).GetDouble() is var value && double.IsFinite(value) ? value : throw new FormatException($"'{name}' is not a finite number");

    /// <summary>
    /// At least 1, because ReplaySession.Step leaves a run when its raised counter equals the
    /// count: starting at 1, it would never meet 0.
    /// </summary>
    private static int Count(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var count) && count > 0 ? count : throw new FormatException($"{where} does not start with a count of at least 1");

    /// <summary>
    /// A number can be valid JSON yet too large for a float, such as 1e39, and come out infinite;
    /// hence the finite check after the parse.
    /// </summary>
    private static float Float(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) ? number : throw new FormatException($"{where} holds something that is not a finite number");
}
