using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// Resolves stored references for one engine: content by name, scene objects by the identifier they
/// were written with. While a copy is being loaded, identifiers of the source tree resolve to the copies.
/// </summary>
internal sealed class EngineReferenceResolver : IReferenceResolver
{
    private readonly Engine _engine;
    private readonly Dictionary<int, WeakReference<EngineObject>> _written = new();
    private readonly Dictionary<int, EngineObject> _copyIdentifiers = new();
    private Dictionary<EngineObject, EngineObject>? _copyMap;

    public EngineReferenceResolver(Engine engine)
    {
        _engine = engine;
    }

    public string? ContentNameOf(EngineObject target) => _engine.Content.NameOf(target);

    public int IdentifierOf(EngineObject target)
    {
        _written[target.InstanceId] = new WeakReference<EngineObject>(target);
        return target.InstanceId;
    }

    public EngineObject? ResolveContent(string name) => _engine.Content.TryGet(name, out var content) ? content : null;

    public EngineObject? ResolveIdentifier(int identifier)
    {
        if (_copyMap is not null)
        {
            // Most copies never read a record, so the copies are indexed by identifier only when one is read.
            if (_copyIdentifiers.Count == 0)
            {
                foreach (var (source, copied) in _copyMap)
                {
                    _copyIdentifiers.Add(source.InstanceId, copied);
                }
            }

            if (_copyIdentifiers.TryGetValue(identifier, out var copy))
            {
                return copy;
            }
        }

        return _written.TryGetValue(identifier, out var weak) && weak.TryGetTarget(out var target) && EngineObject.IsLive(target) ? target : null;
    }

    public void BeginCopy(Dictionary<EngineObject, EngineObject> sourceToCopy)
    {
        _copyMap = sourceToCopy;
        _copyIdentifiers.Clear();
    }

    public void EndCopy()
    {
        _copyMap = null;
        _copyIdentifiers.Clear();
    }
}
