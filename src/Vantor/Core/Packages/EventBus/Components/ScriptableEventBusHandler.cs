using Platform.Core;
using Vantor.Core.Base;

namespace Vantor.Core.Packages.EventBus.Components;

/// <summary>Fires <see cref="OnHandle"/> whenever its bus is invoked, from its start until it is destroyed.</summary>
public abstract class ScriptableEventBusHandler<T> : CoreComponent where T : ScriptableEventBus
{
    public T? EventBus;
    public OutputCorePort OnHandle = null!;

    protected override void Start()
    {
        if (!EngineObject.IsLive(EventBus))
        {
            throw new ArgumentNullException(nameof(EventBus));
        }

        EventBus.AddListener(Handle);
    }

    protected override void OnDestroy() => EventBus?.RemoveListener(Handle);

    private void Handle() => OnHandle?.Invoke();
}
