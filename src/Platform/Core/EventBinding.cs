using Platform.Serialization;

namespace Platform.Core;

/// <summary>An authored entry of an event list: a method of an engine object, called by name.</summary>
public sealed class EventBinding
{
    [Stored] private EngineObject? _target;
    [Stored] private string _method = string.Empty;

    public EventBinding()
    {
    }

    public EventBinding(EngineObject target, string method)
    {
        _target = target;
        _method = method;
    }

    public EngineObject? Target => _target;

    public string Method => _method;
}
