using Platform.Core;
using Platform.Serialization;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Lets a copy through JSON keep every engine-object reference as the same object, with or without
/// a running engine: each one is written as an index into this resolver and read back from it.
/// </summary>
internal sealed class CopyReferences : IReferenceResolver
{
    private readonly List<EngineObject> _written = new();

    public string? ContentNameOf(EngineObject target) => null;

    public int IdentifierOf(EngineObject target)
    {
        _written.Add(target);
        return _written.Count - 1;
    }

    public EngineObject? ResolveContent(string name) => null;

    public EngineObject? ResolveIdentifier(int identifier) => identifier >= 0 && identifier < _written.Count ? _written[identifier] : null;
}
