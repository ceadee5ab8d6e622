using Platform.Serialization;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>An input port: runs the method bound to it at graph start; unbound, it does nothing.</summary>
[Serializable]
public sealed class InputCorePort : CorePort
{
    [NotStored] public Action? InvokeAction;

    public InputCorePort()
    {
    }

    public InputCorePort(ICoreNode parent) : base(parent)
    {
    }

    public void Invoke()
    {
        PortFireWatch.Fired(this);
        InvokeAction?.Invoke();
    }
}
