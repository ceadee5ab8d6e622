using System.Collections;
using System.Reflection;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Whether a stored text holds every field its kind keeps, so that a file emptied or cut down to
/// <c>{}</c> reads as damaged instead of as zeros. The identity a model shares with every other
/// (name and guid) may be absent, and so may a field marked optional, which later versions added;
/// only a text or a reference to an asset may be null.
/// </summary>
internal static class StoredShape
{
    /// <summary>Null when <paramref name="element"/> has the shape of <paramref name="type"/>; otherwise what is wrong, naming the field.</summary>
    public static string? Problem(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return $"'{path}' should be an object, found {element.ValueKind}";
        }

        foreach (var field in StoredFields.Of(type))
        {
            if (field.DeclaringType == typeof(Model))
            {
                continue;
            }

            var name = $"{path}.{field.Name}";
            if (!element.TryGetProperty(field.Name, out var value))
            {
                if (field.GetCustomAttribute<StoredAttribute>()?.Optional == true)
                {
                    continue;
                }

                return $"'{name}' is missing";
            }

            if (ValueProblem(value, field.FieldType, name) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? ValueProblem(JsonElement value, Type type, string path)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type) ? null : $"'{path}' is null";
        }

        if (type.IsArray || (type.IsGenericType && typeof(IList).IsAssignableFrom(type)))
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return $"'{path}' should be an array, found {value.ValueKind}";
            }

            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                var problem = item.ValueKind == JsonValueKind.Null ? $"'{path}[{index}]' is empty" : ValueProblem(item, element, $"{path}[{index}]");
                if (problem is not null)
                {
                    return problem;
                }

                index++;
            }

            return null;
        }

        return typeof(Model).IsAssignableFrom(type) && !typeof(EngineObject).IsAssignableFrom(type) ? Problem(value, type, path) : null;
    }
}
