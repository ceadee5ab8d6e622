/*
 * Resolves a full type name by asking the loaded assemblies in turn, passing over those IsForeign
 * rejects, and keeps the answer in a concurrent cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Serialization;

/// <summary>Finds a class by its full name among the system's own assemblies (not the runtime's or a library's).</summary>
public static class TypeCatalog
{
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    public static Type? FindByFullName(string fullName)
    {
        // A cached null counts as a miss, so a name not found before is searched again and can be
        // found once its assembly has loaded.
        if (Cache.TryGetValue(fullName, out var cached) && cached is not null)
        {
            return cached;
        }

        Type? found = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsForeign(assembly))
            {
                continue;
            }

            // The first match wins, in the order the assemblies are listed.
            found = assembly.GetType(fullName, throwOnError: false);
            if (found is not null)
            {
                break;
            }
        }

        Cache[fullName] = found;
        return found;
    }

    private static bool IsForeign(Assembly assembly)
    {
        if (assembly.IsDynamic)
        {
            return true;
        }

        var name = assembly.GetName().Name ?? string.Empty;
        // These are prefix tests, so an assembly named SystemTools would be skipped too.
        return name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
               name is "mscorlib" or "netstandard" || name.StartsWith("xunit", StringComparison.Ordinal) ||
               name.StartsWith("Jitter2", StringComparison.Ordinal) || name.StartsWith("Raylib", StringComparison.Ordinal) ||
               name.StartsWith("BenchmarkDotNet", StringComparison.Ordinal);
    }
}
