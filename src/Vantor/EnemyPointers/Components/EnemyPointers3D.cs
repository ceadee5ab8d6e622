using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.EnemyPointers.Components;

/// <summary>The 3D pointers: one object per target, children of this object, placed on a sphere around the zero point.</summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class EnemyPointers3D : CoreComponent
{
    public TransformComponent? zeroPoint;
    public PointerTargetsList? pointerTargetsList;
    public SceneObject? pointerPrefab;

    /// <summary>Distance of the pointers from the zero point, in world units.</summary>
    public float radius = 1f;

    public EventList onRefresh = new();
    [BindInputPort(nameof(RefreshPointers))] public InputCorePort Refresh = null!;
    public OutputCorePort Refreshed = null!;
    private readonly List<PointerInstance> _pointerInstances = new();
    private readonly List<PointerInstance> _spares = new();

    public List<PointerInstance> PointerInstances => _pointerInstances;

    /// <summary>Refreshes the targets list, then points one pointer at each listed target, reusing those already made.</summary>
    public void RefreshPointers()
    {
        pointerTargetsList!.Refresh();
        PointerSet.Rebuild(Engine, _pointerInstances, _spares, pointerTargetsList, pointerPrefab!, Transform);
        Refreshed?.Invoke();
        onRefresh.Invoke();
    }

    protected override void Start()
    {
        if (!EngineObject.IsLive(zeroPoint))
        {
            throw new InvalidOperationException("zeroPoint is not set");
        }

        if (!EngineObject.IsLive(pointerTargetsList))
        {
            throw new InvalidOperationException("pointerTargetsList is not set");
        }

        PointerSet.CheckPrefab(pointerPrefab);
    }
}
