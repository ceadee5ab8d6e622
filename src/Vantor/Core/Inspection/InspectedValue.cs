/*
 * Describe picks a format by the value's runtime type, and the order of its cases matters: strings
 * and dictionaries are also IEnumerable, and floats are also primitive IFormattable values, so the
 * narrower cases must come first. List calls Describe again for its items, so nested values follow
 * the same rules. Numbers use the invariant culture, which keeps the text the same on every
 * machine.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Vantor.Core.Inspection;

/// <summary>A field's current value as one short line of text.</summary>
public static class InspectedValue
{
    private const int ListedItems = 4;
    private const int LongestText = 60;

    public static string Describe(object? value) => value switch
    {
        null => "none",
        string text => Quote(text),
        bool flag => flag ? "true" : "false",
        float number => Number(number),
        double number => number.ToString("0.###", CultureInfo.InvariantCulture),
        Enum choice => choice.ToString(),
        IFormattable integer when value.GetType().IsPrimitive => integer.ToString(null, CultureInfo.InvariantCulture),
        Vector2 v => $"({Number(v.X)}, {Number(v.Y)})",
        Vector3 v => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})",
        Quaternion q => $"({Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)})",
        Color c => $"rgba({Number(c.R)}, {Number(c.G)}, {Number(c.B)}, {Number(c.A)})",
        EngineObject engineObject => Reference(engineObject),
        IDictionary dictionary => $"{dictionary.Count} entries",
        IEnumerable items => List(items),
        _ => Short(value.ToString() ?? value.GetType().Name),
    };

    private static string Reference(EngineObject target)
    {
        // Tested before the switch, so a destroyed object is described by its type alone and its
        // name is not read.
        if (!EngineObject.IsLive(target))
        {
            return $"destroyed {target.GetType().Name}";
        }

        return target switch
        {
            SceneObject sceneObject => $"object {Quote(sceneObject.Name)}",
            Component component => $"{component.GetType().Name} on {Quote(component.SceneObject.Name)}",
            _ => $"{target.GetType().Name} {Quote(target.Name)}",
        };
    }

    /// <summary>
    /// Shows the first four items but walks the whole sequence to count it: the numbers 1 to 6 give
    /// "[1, 2, 3, 4, … 6 in all]".
    /// </summary>
    private static string List(IEnumerable items)
    {
        var shown = new List<string>();
        var count = 0;
        foreach (var item in items)
        {
            if (count++ < ListedItems)
            {
                shown.Add(Describe(item));
            }
        }

        var more = count > ListedItems ? $", … {count} in all" : string.Empty;
        return $"[{string.Join(", ", shown)}{more}]";
    }

    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros: 2 gives "2", 0.12345 gives
    /// "0.123".
    /// </summary>
    private static string Number(float number) => number.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Quote(string text) => $"\"{Short(text)}\"";

    private static string Short(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        // The limit includes the ellipsis: 61 characters become the first 59 and "…".
        return line.Length <= LongestText ? line : string.Concat(line.AsSpan(0, LongestText - 1), "…");
    }
}
