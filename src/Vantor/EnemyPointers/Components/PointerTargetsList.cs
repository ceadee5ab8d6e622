using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.EnemyPointers.Components;

/// <summary>The pointer targets on its own object and below it, as of the last refresh; reports when one goes away.</summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class PointerTargetsList : CoreComponent
{
    public EventList refreshed = new();
    public EventList targetRemoved = new();
    [BindInputPort(nameof(Refresh))] public InputCorePort RefreshList = null!;
    public OutputCorePort OnRefreshed = null!;
    public OutputCorePort OnTargetRemoved = null!;
    private readonly List<PointerTarget> _pointerTargets = new();
    private readonly Action _onTargetRemoved;

    public PointerTargetsList()
    {
        _onTargetRemoved = TargetRemoved;
    }

    public List<PointerTarget> PointerTargets => _pointerTargets;

    /// <summary>
    /// Lists again every target on active objects from its own object down, in hierarchy order,
    /// leaving out one that is going away, and listens to the new ones only.
    /// </summary>
    public void Refresh()
    {
        foreach (var target in _pointerTargets)
        {
            if (EngineObject.IsLive(target))
            {
                target.OnTargetRemoved?.RemoveListener(_onTargetRemoved);
            }
        }

        _pointerTargets.Clear();
        SceneObject.GetComponentsInChildren(_pointerTargets);
        _pointerTargets.RemoveAll(static target => target.Removed);

        foreach (var target in _pointerTargets)
        {
            target.OnTargetRemoved?.AddListener(_onTargetRemoved);
        }

        OnRefreshed?.Invoke();
        refreshed.Invoke();
    }

    private void TargetRemoved()
    {
        OnTargetRemoved?.Invoke();
        targetRemoved.Invoke();
    }
}
