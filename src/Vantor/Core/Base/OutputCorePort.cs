using Platform.Core;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>
/// An output port. <see cref="Connections"/> holds stored records of the input ports it is wired to
/// (their parent and port identifiers); at graph start each becomes a call in the invocation list.
/// </summary>
[Serializable]
public sealed class OutputCorePort : CorePort
{
    public List<InputCorePort> Connections = new();

    // Calls in the order added, the list fixed when an invocation begins, equality by method and
    // target, removal of the last equal entry; listeners come and go in play without allocating.
    private readonly ActionList _invocationList = new();

    public OutputCorePort()
    {
    }

    public OutputCorePort(ICoreNode parent) : base(parent)
    {
    }

    public void Invoke()
    {
        PortFireWatch.Fired(this);
        _invocationList.Invoke();
    }

    public void AddListener(Action callback) => _invocationList.Add(callback);

    public void RemoveListener(Action callback) => _invocationList.Remove(callback);

    /// <summary>Makes room for the calls of its stored connections, so that wiring them later adds without growing.</summary>
    internal void ReserveForConnections() => _invocationList.Reserve(_invocationList.Count + Connections.Count);
}
