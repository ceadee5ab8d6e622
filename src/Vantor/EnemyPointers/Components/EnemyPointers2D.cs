using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.EnemyPointers.Components;

/// <summary>
/// The 2D pointers on the interface: one per listed target, as children of this element. Every
/// refresh of the targets list points them anew; pointers left over wait hidden for later targets.
/// </summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class EnemyPointers2D : CoreComponent
{
    public Transform? zeroPoint;
    public PointerTargetsList? pointerTargetsList;
    public SceneObject? pointerPrefab;

    /// <summary>
    /// Where the pointers of the screen-edge animation stand, when not on the pointers' own element:
    /// a smaller area keeps them off the panels along the edges. Who needs a pointer is still decided
    /// by the pointers' own element.
    /// </summary>
    public RectTransform? placementArea;

    /// <summary>Panels on the placement area's edges the screen-edge pointers stand clear of, slid along the edge past them.</summary>
    public List<RectTransform> keepOff = new();
    public Camera? MainCamera;

    /// <summary>Distance of the ring's pointers from its centre, in interface units.</summary>
    public float radius = 300f;

    /// <summary>World distance at or below which the ring hides a target's pointer.</summary>
    public float hidePointerDistance = 300f;

    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnRefresh = null!;
    private readonly List<PointerInstance> _pointerInstances = new();
    private readonly List<PointerInstance> _spares = new();
    private readonly Action _refresh;
    private PointerTargetsList? _subscribed;

    public EnemyPointers2D()
    {
        _refresh = Refresh;
    }

    public List<PointerInstance> PointerInstances => _pointerInstances;

    /// <summary>Points one pointer at each listed target, reusing those already made; the list itself is not refreshed.</summary>
    public void Refresh()
    {
        PointerSet.Rebuild(Engine, _pointerInstances, _spares, pointerTargetsList!, pointerPrefab!, Transform);
        OnRefresh?.Invoke();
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
        MainCamera = Camera.FindMain(Engine);
        _subscribed = pointerTargetsList;
        _subscribed.OnRefreshed.AddListener(_refresh);
    }

    protected override void OnDestroy()
    {
        _subscribed?.OnRefreshed?.RemoveListener(_refresh);
        _subscribed = null;
    }
}
