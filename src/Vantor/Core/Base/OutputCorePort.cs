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

    // A multicast delegate gives the required semantics for free: calls in the order added, the list
    // fixed when an invocation begins, equality by method and target, removal of the last equal entry.
    private Action? InvocationList;

    public OutputCorePort()
    {
    }

    public OutputCorePort(ICoreNode parent) : base(parent)
    {
    }

    public void Invoke()
    {
        PortFireWatch.Fired(this);
        InvocationList?.Invoke();
    }

    public void AddListener(Action callback) => InvocationList += callback;

    public void RemoveListener(Action callback) => InvocationList -= callback;
}
