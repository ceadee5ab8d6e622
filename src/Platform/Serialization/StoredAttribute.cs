namespace Platform.Serialization;

/// <summary>Marks a non-public field as stored with the object (scenes, templates, JSON records).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute
{
}
