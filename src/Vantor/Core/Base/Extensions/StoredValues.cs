using Platform.Serialization;

namespace Vantor.Core.Base.Extensions;

/// <summary>Sets stored fields by name, as the authoring inspector does, for content authored in code.</summary>
public static class StoredValues
{
    /// <summary>Sets a stored field, private or not, as the authoring inspector does.</summary>
    public static T With<T>(this T target, string field, object? value) where T : class
    {
        var stored = StoredFields.Of(target.GetType()).SingleOrDefault(f => f.Name == field)
            ?? throw new ArgumentException($"{target.GetType().Name} has no stored field {field}.", nameof(field));
        stored.SetValue(target, value);
        return target;
    }
}
