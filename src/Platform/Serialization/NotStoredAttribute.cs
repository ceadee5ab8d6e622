namespace Platform.Serialization;

/// <summary>Keeps a public field out of storage.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute
{
}
