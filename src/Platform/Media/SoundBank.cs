namespace Platform.Media;

/// <summary>
/// A content file of named sound effects, each an object of synthesiser parameters under
/// <c>"effects"</c>. An entry that cannot be rendered as written is refused with a message naming the file and the entry.
/// </summary>
public static class SoundBank
{
    /// <exception cref="InvalidDataException">The file cannot be read or an entry is wrong.</exception>
    public static IReadOnlyDictionary<string, SoundEffect> Read(string path)
    {
        using var document = SoundEffectReader.Open(path);
        return Parse(Path.GetFileName(path), document.RootElement);
    }

    /// <exception cref="InvalidDataException">The text is not JSON or an entry is wrong.</exception>
    public static IReadOnlyDictionary<string, SoundEffect> Parse(string file, string json)
    {
        using var document = SoundEffectReader.Parse(file, json);
        return Parse(file, document.RootElement);
    }

    private static Dictionary<string, SoundEffect> Parse(string file, System.Text.Json.JsonElement root)
    {
        var effects = new Dictionary<string, SoundEffect>(StringComparer.Ordinal);
        foreach (var entry in SoundEffectReader.Section(root, "effects", System.Text.Json.JsonValueKind.Object, $"'{file}'").EnumerateObject())
        {
            var where = $"Effect '{entry.Name}' in '{file}'";
            if (entry.Name.Length == 0 || !effects.TryAdd(entry.Name, SoundEffectReader.Effect(entry.Value, where)))
            {
                throw new InvalidDataException($"{where} is named twice or has no name.");
            }
        }

        return effects.Count > 0 ? effects : throw new InvalidDataException($"'{file}' lists no effect.");
    }
}
