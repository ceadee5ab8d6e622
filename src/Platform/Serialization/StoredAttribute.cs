namespace Platform.Serialization;

/// <summary>Marks a non-public field as stored with the object (scenes, templates, JSON records).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute
{
    /// <summary>
    /// A field added after files of its kind were first written: a stored file without it keeps the
    /// field's default instead of counting as damaged, so saves of earlier versions still load.
    /// </summary>
    public bool Optional { get; init; }
}
