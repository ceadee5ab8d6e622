using System.CommandLine;
using System.CommandLine.Parsing;
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Platform.Storage;

namespace Ironbrawl.Commands;

/// <summary>
/// How every command reads and checks its values: numbers, sizes, names, files and folders. Each
/// parser refuses a bad value with an error that names the option, so the same mistake reads the
/// same whichever command, the game's or the benchmark's, it was made in.
/// </summary>
public static class OptionValues
{
    /// <summary>A whole number in plain decimal digits, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, int> WholeNumber(int min = int.MinValue, int max = int.MaxValue) => result =>
    {
        var text = Text(result);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{NameOf(result)} must be a whole number, not '{text}'.");
            return default;
        }

        return InRange(result, value, min, max) ? value : default;
    };

    /// <summary><see cref="WholeNumber"/> for an option that may be left out.</summary>
    public static Func<ArgumentResult, int?> OptionalWholeNumber(int min = int.MinValue, int max = int.MaxValue)
    {
        var parse = WholeNumber(min, max);
        return result => parse(result);
    }

    /// <summary>A finite decimal number with a point, such as 2.5, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, double> Number(double min, double max) => result =>
    {
        var text = Text(result);
        if (!double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            result.AddError($"{NameOf(result)} must be a number such as 2.5, not '{text}'.");
            return default;
        }

        return InRange(result, value, min, max) ? value : default;
    };

    /// <summary><see cref="Number"/> for an option that may be left out.</summary>
    public static Func<ArgumentResult, double?> OptionalNumber(double min, double max)
    {
        var parse = Number(min, max);
        return result => parse(result);
    }

    /// <summary>A size written WIDTHxHEIGHT, each side from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, Size?> Size(int min, int max) => result =>
    {
        var parts = Text(result).Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= min && width <= max && height >= min && height <= max)
        {
            return new Size(width, height);
        }

        result.AddError($"{NameOf(result)} must be WIDTHxHEIGHT, each between {min} and {max}, such as 1280x720.");
        return null;
    };

    /// <summary>One of the names offered, spelled exactly.</summary>
    public static Func<ArgumentResult, string?> OneOf(IReadOnlyCollection<string> names) => result =>
    {
        var text = Text(result);
        if (names.Contains(text, StringComparer.Ordinal))
        {
            return text;
        }

        result.AddError($"{NameOf(result)} must be one of {string.Join(", ", names)}.");
        return null;
    };

    /// <summary>Text that is not empty, such as the name of an object to look for.</summary>
    public static Func<ArgumentResult, string?> NonEmpty(string what) => result =>
    {
        var text = Text(result);
        if (text.Length > 0)
        {
            return text;
        }

        result.AddError($"{NameOf(result)} needs {what}.");
        return null;
    };

    /// <summary>
    /// A file the run will write, checked before the run so that its work is not lost at the end: its
    /// folder exists (it is not made), it is not a folder, pipe or device, and it can be written.
    /// </summary>
    public static Func<ArgumentResult, FileInfo?> FileToWrite(string? extension = null) => result =>
    {
        var name = NameOf(result);
        var text = Text(result);
        if (extension is not null && !text.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"{name} must name a {extension} file.");
            return null;
        }

        if (WriteProblem(text) is { } problem)
        {
            result.AddError($"{name} cannot write '{text}': {problem}.");
            return null;
        }

        return new FileInfo(text);
    };

    /// <summary>A regular file that exists, to be read, named with <paramref name="extension"/>.</summary>
    public static Func<ArgumentResult, FileInfo?> ExistingFile(string extension) => result =>
    {
        var name = NameOf(result);
        var text = Text(result);
        if (FolderNameProblem(text) is { } problem)
        {
            result.AddError($"{name} cannot name '{text}': {problem}.");
            return null;
        }

        if (!text.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"{name} must name a {extension} file.");
            return null;
        }

        switch (FileKinds.Of(text, followLinks: true))
        {
            case FileKind.Regular:
                return new FileInfo(text);
            case FileKind.Missing:
                result.AddError($"{name} names '{text}', which does not exist.");
                return null;
            default:
                result.AddError($"{name} names '{text}', which is not a regular file.");
                return null;
        }
    };

    /// <summary>A folder that exists, to be read.</summary>
    public static Func<ArgumentResult, DirectoryInfo?> ExistingFolder() => result =>
    {
        var text = Text(result);
        if (FolderNameProblem(text) is { } problem)
        {
            result.AddError($"{NameOf(result)} cannot name '{text}': {problem}.");
            return null;
        }

        if (FileKinds.Of(text, followLinks: true) == FileKind.Directory)
        {
            return new DirectoryInfo(text);
        }

        result.AddError($"{NameOf(result)} must be an existing folder, not '{text}'.");
        return null;
    };

    /// <summary>
    /// Why a folder named on the command line cannot hold saves before it is even looked at, or null.
    /// A name that was not valid UTF-8 reaches the program with replacement characters and would
    /// name another folder than the one meant.
    /// </summary>
    public static string? FolderNameProblem(string path) =>
        path.Length == 0 ? "the name is empty"
        : path.Contains('\uFFFD', StringComparison.Ordinal) ? "the name is not valid UTF-8 text"
        : null;

    /// <summary>
    /// Adds a check over several values of <paramref name="command"/>; <paramref name="rule"/> returns
    /// the error, or null. A value that did not parse has its own error already, so the rule does not run.
    /// </summary>
    public static void Rule(Command command, Func<CommandResult, string?> rule)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Validators.Add(result =>
        {
            string? error;
            try
            {
                error = rule(result);
            }
            catch (InvalidOperationException)
            {
                // Reading a value that failed to parse throws; that value reports itself.
                return;
            }

            if (error is not null)
            {
                result.AddError(error);
            }
        });
    }

    private static string? WriteProblem(string path)
    {
        if (path.Length == 0)
        {
            return "the name is empty";
        }

        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder && FileKinds.Of(folder, followLinks: true) != FileKind.Directory)
        {
            return $"the folder '{folder}' does not exist";
        }

        return FileKinds.Of(full, followLinks: true) switch
        {
            FileKind.Directory => "it is a folder",
            FileKind.Special => "it is a pipe, device or socket, not a regular file",
            FileKind.Missing => Probe(full, FileMode.CreateNew, FileOptions.DeleteOnClose),
            _ => Probe(full, FileMode.Open, FileOptions.None),
        };
    }

    /// <summary>Opens the file for writing without changing it (a new one goes again when closed).</summary>
    private static string? Probe(string path, FileMode mode, FileOptions options)
    {
        try
        {
            using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite, 1, options);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    private static bool InRange<T>(ArgumentResult result, T value, T min, T max)
        where T : INumber<T>, IMinMaxValue<T>
    {
        if (value >= min && value <= max)
        {
            return true;
        }

        var range = max == T.MaxValue ? $"at least {Format(min)}" : min == T.MinValue ? $"at most {Format(max)}" : $"between {Format(min)} and {Format(max)}";
        result.AddError($"{NameOf(result)} must be {range}.");
        return false;
    }

    private static string Format<T>(T value)
        where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);

    private static string Text(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;

    private static string NameOf(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
