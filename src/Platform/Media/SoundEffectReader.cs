/*
 * Turns JSON text into checked SoundEffect values, reporting bad content as an
 * InvalidDataException that says where the fault is. A caller gets a document from Open or Parse,
 * picks the part it wants with Section, then passes each entry to Effect, which sends every
 * property through a checker for its type. The caller owns the document and must keep it
 * undisposed while it reads elements from it. A finished SoundEffect holds only plain values and
 * its own array, so it outlives the document.
 */
using System.Text.Json;
using Platform.Storage;

namespace Platform.Media;

/// <summary>
/// Reads synthesiser parameters from content files: the files are read only up to a bounded size,
/// every parameter is checked against its range, and an unknown one (a typing slip) is refused.
/// </summary>
internal static class SoundEffectReader
{
    /// <summary>
    /// Lets hand-edited files carry comments and a comma after the last item, both of which strict
    /// JSON parsing rejects.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <exception cref="InvalidDataException">The file is missing, too large, unreadable or not JSON.</exception>
    public static JsonDocument Open(string path)
    {
        var outcome = StoredFile.TryRead(path, out var text, out var problem);
        if (outcome != ReadOutcome.Read)
        {
            // A missing file gets fixed wording; for any other failed outcome the reader's own
            // problem text is shown.
            throw new InvalidDataException($"'{path}' cannot be read: {(outcome == ReadOutcome.Missing ? "it is missing" : problem)}.");
        }

        // Later messages carry only the file name, whereas the read failure above shows the full
        // path.
        return Parse(Path.GetFileName(path), text);
    }

    /// <exception cref="InvalidDataException">The text is not JSON.</exception>
    public static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"'{file}' is not JSON: {exception.Message}", exception);
        }
    }

    /// <summary>The object property <paramref name="name"/> of <paramref name="root"/>, refused under <paramref name="where"/> when it is not one.</summary>
    public static JsonElement Section(JsonElement root, string name, JsonValueKind kind, string where)
    {
        // The root's kind is tested first because TryGetProperty throws InvalidOperationException
        // on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var section) || section.ValueKind != kind)
        {
            throw new InvalidDataException($"{where} needs \"{name}\" as {Describe(kind)}.");
        }

        return section;
    }

    /// <exception cref="InvalidDataException">A parameter is unknown, of the wrong kind or out of range; the message starts with <paramref name="where"/>.</exception>
    public static SoundEffect Effect(JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where} is not an object of parameters.");
        }

        // Starting from the record's defaults means an omitted parameter keeps its default. Each
        // property then replaces the effect with a changed copy, so if a name is repeated the last
        // value wins.
        var effect = new SoundEffect();
        foreach (var property in entry.EnumerateObject())
        {
            var value = property.Value;
            // Names match case-sensitively, so "Slide" is refused as unknown. The frequency and
            // filter limits stop at half the sample rate, 22050 / 2 = 11025 Hz.
            effect = property.Name switch
            {
                "wave" => effect with { Wave = Wave(value, where) },
                "frequency" => effect with { Frequency = Number(value, where, "frequency", 20f, SoundSynthesizer.SampleRate / 2f) },
                "slide" => effect with { Slide = Number(value, where, "slide", -20f, 20f) },
                "attack" => effect with { Attack = Number(value, where, "attack", 0f, 10f) },
                "sustain" => effect with { Sustain = Number(value, where, "sustain", 0f, 10f) },
                "decay" => effect with { Decay = Number(value, where, "decay", 0f, 10f) },
                "punch" => effect with { Punch = Number(value, where, "punch", 0f, 1f) },
                "duty" => effect with { Duty = Number(value, where, "duty", 0f, 1f) },
                "dutySweep" => effect with { DutySweep = Number(value, where, "dutySweep", -10f, 10f) },
                "vibratoDepth" => effect with { VibratoDepth = Number(value, where, "vibratoDepth", 0f, 24f) },
                "vibratoSpeed" => effect with { VibratoSpeed = Number(value, where, "vibratoSpeed", 0f, 100f) },
                "lowPass" => effect with { LowPass = Number(value, where, "lowPass", 0f, SoundSynthesizer.SampleRate / 2f) },
                "highPass" => effect with { HighPass = Number(value, where, "highPass", 0f, SoundSynthesizer.SampleRate / 2f) },
                "arpeggio" => effect with { Arpeggio = Arpeggio(value, where) },
                "step" => effect with { Step = Number(value, where, "step", 0.001f, 10f) },
                "volume" => effect with { Volume = Number(value, where, "volume", 0f, 1f) },
                "ducks" => effect with { Ducks = Flag(value, where, "ducks") },
                _ => throw new InvalidDataException($"{where} has an unknown parameter \"{property.Name}\"."),
            };
        }

        // The total can only be judged once all properties are in, since each part alone may be up
        // to 10 s. Attack 5, sustain 4 and decay 2 each pass but sum to 11 and are refused; a lone
        // "decay" of 0 passes, as the defaults still give 0.005 + 0.1 = 0.105 s.
        if (effect.Length <= 0f || effect.Length > 10f)
        {
            throw new InvalidDataException($"{where} lasts {effect.Length:0.###} s; attack, sustain and decay together take more than 0 and at most 10 s.");
        }

        return effect;
    }

    /// <summary>
    /// Enum.TryParse also accepts digits, so "1" would otherwise select a waveform by its number;
    /// the int test refuses it. Case is ignored, so "Saw" and "saw" are equal.
    /// </summary>
    private static Waveform Wave(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.String && Enum.TryParse<Waveform>(value.GetString(), ignoreCase: true, out var wave) && Enum.IsDefined(wave) && !int.TryParse(value.GetString(), out _)
            ? wave
            : throw new InvalidDataException($"{where} has \"wave\" {value.GetRawText()}; it is one of square, saw, sine, triangle, noise.");

    /// <summary>
    /// Both bounds are inclusive: with a range of 0 to 1, 1 passes and 1.01 is refused. The kind is
    /// checked first because TryGetSingle throws on a non-number.
    /// </summary>
    private static float Number(JsonElement value, string where, string name, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number) || number < min || number > max)
        {
            throw new InvalidDataException($"{where} has \"{name}\" {value.GetRawText()}; it is a number from {min:0.###} to {max:0.###}.");
        }

        return number;
    }

    /// <summary>
    /// Only the JSON literals count; the string "true" and the number 1 are refused.
    /// </summary>
    private static bool Flag(JsonElement value, string where, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException($"{where} has \"{name}\" {value.GetRawText()}; it is true or false."),
    };

    /// <summary>
    /// An empty list passes and leaves the pitch unstepped. ToArray runs the checks at once, while
    /// the document is still open, so one bad step refuses the whole effect here.
    /// </summary>
    private static float[] Arpeggio(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > 64)
        {
            throw new InvalidDataException($"{where} has \"arpeggio\" that is not a list of at most 64 semitone steps.");
        }

        return value.EnumerateArray().Select(step => Number(step, where, "arpeggio", -48f, 48f)).ToArray();
    }

    /// <summary>
    /// Every kind but Array is worded as an object, so a Section call asking for another kind needs
    /// a new case here.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind == JsonValueKind.Array ? "a list" : "an object";
}
