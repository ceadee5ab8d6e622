using Platform.Core;

namespace Platform.Serialization;

/// <summary>
/// How engine-object references are written and read: content (templates and assets) by its content
/// name, scene objects and components by a scene-local identifier.
/// </summary>
public interface IReferenceResolver
{
    /// <summary>The content name of a template or asset, or null for a scene object or component.</summary>
    string? ContentNameOf(EngineObject target);

    /// <summary>The identifier a scene object or component is written as.</summary>
    int IdentifierOf(EngineObject target);

    EngineObject? ResolveContent(string name);

    EngineObject? ResolveIdentifier(int identifier);
}
