/*
 * Maps a class to its source file by text search, without parsing. `FindClassFile` has `Collect`
 * list the ".cs" paths under `SourceRoot`, then reads each file and tests it against both
 * patterns. Nothing is cached, so each lookup repeats the scan.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Core;

namespace Vantor.Core.Base;

/// <summary>An authoring aid: finds the source file that declares a class, by scanning ".cs" files.</summary>
public static class ClassFileFinder
{
    /// <summary>
    /// The closing `[\s:]` demands white space or a colon after the name, so `class Foo&lt;T&gt;`
    /// is no match for `Foo`.
    /// </summary>
    public const string ClassPattern = @"\bclass\b\s+\b{0}\b[\s:]";
    public const string NamespacePattern = @"\bnamespace\b\s+\b{0}\b[\s:]";

    /// <summary>Where the scan starts; the application's own directory unless set.</summary>
    public static string SourceRoot { get; set; } = AppContext.BaseDirectory;

    public static ClassFileDetails? FindClassFile(Type t) => FindClassFile(t.Name, t.Namespace ?? string.Empty);

    public static ClassFileDetails? FindClassFile(string className, string classNamespace)
    {
        var files = new List<string>();
        Collect(SourceRoot, files);
        var classPattern = new Regex(string.Format(CultureInfo.InvariantCulture, ClassPattern, className), RegexOptions.IgnoreCase);
        var namespacePattern = new Regex(string.Format(CultureInfo.InvariantCulture, NamespacePattern, classNamespace), RegexOptions.IgnoreCase);
        ClassFileDetails? result = null;
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            // Exactly one match of each is required: a file that also has "class Foo " in a
            // comment counts two and is passed over.
            if (classPattern.Matches(text).Count == 1 && namespacePattern.Matches(text).Count == 1)
            {
                // The loop runs on, so among several qualifying files the last collected wins.
                result = new ClassFileDetails(className, file, File.GetLastAccessTimeUtc(file));
            }
        }

        if (result is null)
        {
            Log.Error("Failed to lookup class file for class " + className);
        }

        return result;
    }

    private static void Collect(string directory, List<string> into)
    {
        try
        {
            foreach (var file in Directory.GetFiles(directory))
            {
                if (file.EndsWith(".cs", StringComparison.Ordinal))
                {
                    into.Add(file.Replace('\\', '/'));
                }
            }

            foreach (var child in Directory.GetDirectories(directory))
            {
                Collect(child, into);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Caught per directory: files already added stay, and the caller goes on with its next
            // child.
            Log.Exception(exception);
        }
    }
}
