using System.Text;

namespace Ironbrawl.Content.Editor;

/// <summary>
/// The names an arena saved by the editor may have: its scene name and its file's name in the arenas
/// folder. Letters and digits only, so that a name never reaches outside that folder.
/// </summary>
public static class ArenaNames
{
    public const int MaxLength = 40;

    public const string NewName = "NewArena";

    /// <summary>Why <paramref name="name"/> cannot name an arena, or null.</summary>
    public static string? Problem(string name) =>
        name.Length == 0 || name.Length > MaxLength || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)
            ? $"an arena's name is 1 to {MaxLength} letters and digits (A-Z, a-z, 0-9), starting with a letter, not '{name}'"
            : null;

    /// <summary>The layout file of arena <paramref name="name"/> in <paramref name="folder"/>.</summary>
    /// <exception cref="ArgumentException">The name is not an arena's name.</exception>
    public static string PathIn(string folder, string name)
    {
        if (Problem(name) is { } problem)
        {
            throw new ArgumentException(problem, nameof(name));
        }

        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name + ".json"));
        return Path.GetDirectoryName(path) == Path.TrimEndingDirectorySeparator(root) ? path : throw new ArgumentException($"'{name}' names a file outside '{root}'", nameof(name));
    }

    /// <summary>The first of NewArena, NewArena2, NewArena3... that no file of <paramref name="folder"/> has.</summary>
    public static string Free(string folder)
    {
        var taken = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.OrdinalIgnoreCase)
            : new HashSet<string?>();
        return Enumerable.Range(1, int.MaxValue).Select(n => n == 1 ? NewName : NewName + n).First(name => !taken.Contains(name));
    }

    /// <summary>A title made of a name's words: "FrostYard" gives "Frost Yard".</summary>
    public static string Title(string name)
    {
        var title = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && (char.IsUpper(name[i]) || (char.IsDigit(name[i]) && !char.IsDigit(name[i - 1]))))
            {
                title.Append(' ');
            }

            title.Append(name[i]);
        }

        return title.ToString();
    }
}
