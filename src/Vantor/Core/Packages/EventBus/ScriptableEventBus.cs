using Platform.Core;

namespace Vantor.Core.Packages.EventBus;

/// <summary>
/// An asset carrying one parameterless signal between objects that hold no references to each other.
/// Its listeners outlive scenes, so handlers remove themselves when they go.
/// </summary>
public abstract class ScriptableEventBus : Asset
{
    private Action? _event;

    /// <summary>Calls every listener in the order added.</summary>
    public virtual void Invoke() => _event?.Invoke();

    /// <summary>Appends the listener; one added twice is called twice.</summary>
    public virtual void AddListener(Action listener) => _event += listener;

    /// <summary>Removes the occurrence added last; an absent listener changes nothing.</summary>
    public virtual void RemoveListener(Action listener) => _event -= listener;
}
