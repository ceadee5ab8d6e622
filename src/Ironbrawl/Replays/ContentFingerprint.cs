using System.Security.Cryptography;
using Platform.Storage;

namespace Ironbrawl.Replays;

/// <summary>
/// A hash of each content file that shapes a battle (arenas, models, the garage), by its path under
/// the content folder, and of the game's assemblies, so that a replay of other content or another
/// build is told apart and what changed named.
/// </summary>
public static class ContentFingerprint
{
    private static readonly string[] Folders = ["Arenas", "Models", "Garage"];

    private static readonly Lazy<IReadOnlyDictionary<string, string>> Shipped = new(() => WithProgram(Of(Path.Combine(AppContext.BaseDirectory, "Content"))));

    // The game's own code plays the battle too: a replay of another build could go otherwise.
    private static readonly System.Reflection.Assembly[] Program = [typeof(Platform.Core.Engine).Assembly, typeof(Vantor.Core.Base.CoreEntity).Assembly, typeof(ContentFingerprint).Assembly];

    /// <summary>The fingerprint of the game's own content and program, taken once a run.</summary>
    public static IReadOnlyDictionary<string, string> Current => Shipped.Value;

    /// <summary>The fingerprint of the content under <paramref name="contentFolder"/>.</summary>
    /// <exception cref="InvalidDataException">A content file cannot be read.</exception>
    public static IReadOnlyDictionary<string, string> Of(string contentFolder)
    {
        var hashes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in Folders)
        {
            var path = Path.Combine(contentFolder, folder);
            if (!Directory.Exists(path))
            {
                continue;
            }

            foreach (var file in Directory.GetFiles(path, "*.json"))
            {
                var text = StoredFile.ReadContent(file);
                hashes[folder + "/" + Path.GetFileName(file)] = Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..16];
            }
        }

        return hashes;
    }

    private static IReadOnlyDictionary<string, string> WithProgram(IReadOnlyDictionary<string, string> content)
    {
        var hashes = new SortedDictionary<string, string>(content.ToDictionary(), StringComparer.Ordinal);
        foreach (var assembly in Program)
        {
            if (assembly.Location is { Length: > 0 } file && File.Exists(file))
            {
                using var stream = File.OpenRead(file);
                hashes["Program/" + Path.GetFileName(file)] = Convert.ToHexStringLower(SHA256.HashData(stream))[..16];
            }
        }

        return hashes;
    }

    /// <summary>What differs between a recorded fingerprint and another, file by file; empty when they agree.</summary>
    public static IReadOnlyList<string> Differences(IReadOnlyDictionary<string, string> recorded, IReadOnlyDictionary<string, string> current)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        ArgumentNullException.ThrowIfNull(current);
        var changes = new List<string>();
        foreach (var file in recorded.Keys.Union(current.Keys).Order(StringComparer.Ordinal))
        {
            var before = recorded.GetValueOrDefault(file);
            var now = current.GetValueOrDefault(file);
            if (before == now)
            {
                continue;
            }

            changes.Add(before is null ? $"{file} is new" : now is null ? $"{file} is gone" : $"{file} changed");
        }

        return changes;
    }
}
