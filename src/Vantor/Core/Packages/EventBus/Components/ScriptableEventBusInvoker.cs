using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.EventBus.Components;

/// <summary>Raises its bus on request; every listener has run before <see cref="OnInvoke"/> fires.</summary>
public abstract class ScriptableEventBusInvoker<T> : CoreComponent where T : ScriptableEventBus
{
    public T? EventBus;
    [BindInputPort(nameof(InvokeEvent))] public InputCorePort CallInvoke = null!;
    public OutputCorePort OnInvoke = null!;

    public void InvokeEvent()
    {
        if (!EngineObject.IsLive(EventBus))
        {
            throw new ArgumentNullException(nameof(EventBus));
        }

        EventBus.Invoke();
        OnInvoke?.Invoke();
    }
}
