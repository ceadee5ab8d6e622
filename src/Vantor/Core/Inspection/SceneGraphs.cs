using Platform.Core;
using Vantor.Core.Base;

namespace Vantor.Core.Inspection;

/// <summary>The entity graphs of the loaded scenes, found by object name.</summary>
public static class SceneGraphs
{
    /// <summary>Every entity over the loaded scenes, active or not, in hierarchy order.</summary>
    public static List<CoreEntity> All(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = new List<CoreEntity>();
        foreach (var scene in engine.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                result.AddRange(root.GetComponentsInChildren<CoreEntity>(includeInactive: true));
            }
        }

        return result;
    }

    /// <summary>
    /// Entities whose object's name matches <paramref name="pattern"/>, or its path from the root when
    /// the pattern holds a '/': '*' stands for any run of characters, '?' for one, anything else for
    /// itself, case counting.
    /// </summary>
    public static List<CoreEntity> Matching(Engine engine, string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var byPath = pattern.Contains('/', StringComparison.Ordinal);
        return All(engine).FindAll(entity =>
            Matches(pattern, byPath ? GraphDescription.PathOf(entity.SceneObject) : entity.SceneObject.Name));
    }

    /// <summary>Wildcard match in linear steps: a later '*' retries only from the last one.</summary>
    public static bool Matches(string pattern, string text)
    {
        int p = 0, t = 0, star = -1, resume = 0;
        while (t < text.Length)
        {
            if (p < pattern.Length && (pattern[p] == '?' || (pattern[p] != '*' && pattern[p] == text[t])))
            {
                p++;
                t++;
            }
            else if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                resume = t;
            }
            else if (star >= 0)
            {
                p = star + 1;
                t = ++resume;
            }
            else
            {
                return false;
            }
        }

        while (p < pattern.Length && pattern[p] == '*')
        {
            p++;
        }

        return p == pattern.Length;
    }
}
