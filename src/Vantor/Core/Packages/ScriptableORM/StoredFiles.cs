namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// The stored files known good in this process: read whole and in range, or written by it. Only
/// such a file becomes a backup when it is replaced, so defaults that stand in for a damaged file
/// never push out the last good copy.
/// </summary>
internal static class StoredFiles
{
    private static readonly HashSet<string> Good = new(StringComparer.Ordinal);

    public static bool IsGood(string path)
    {
        lock (Good)
        {
            return Good.Contains(path);
        }
    }

    public static void MarkGood(string path)
    {
        lock (Good)
        {
            Good.Add(path);
        }
    }

    public static void Forget(string path)
    {
        lock (Good)
        {
            Good.Remove(path);
        }
    }
}
