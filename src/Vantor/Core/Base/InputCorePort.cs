using Platform.Serialization;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>An input port: runs the method bound to it at graph start; unbound, it does nothing.</summary>
[Serializable]
public sealed class InputCorePort : CorePort
{
    // The bound node and its class's call, shared by every node of the class, so binding makes nothing.
    private object? _target;
    private Action<object>? _call;
    private Action? _invoker;

    public InputCorePort()
    {
    }

    public InputCorePort(ICoreNode parent) : base(parent)
    {
    }

    /// <summary><see cref="Invoke"/> as one delegate kept by the port, for the output ports wired to it.</summary>
    internal Action Invoker => _invoker ??= Invoke;

    public void Invoke()
    {
        PortFireWatch.Fired(this);
        _call?.Invoke(_target!);
    }

    internal void Bind(object target, Action<object> call)
    {
        _target = target;
        _call = call;
    }
}
