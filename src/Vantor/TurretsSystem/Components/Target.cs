using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.TurretsSystem.Components;

/// <summary>Marks a body that turrets may aim at; searchers drop it when it goes away.</summary>
[NodeGraphGroupName("Turrets System")]
[OnePerObject]
public sealed class Target : CoreComponent
{
    public TransformComponent? transformComponent;
    public OutputCorePort OnTargetDestroyed = null!;

    /// <summary>The point turrets aim at.</summary>
    public Transform AimTransform => transformComponent!.Transform;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(transformComponent))
        {
            transformComponent = SceneObject.GetComponent<TransformComponent>();
        }

        if (!EngineObject.IsLive(transformComponent))
        {
            throw new InvalidOperationException("TransformComponent is not set");
        }
    }

    // The target whose destruction is being reported, for listeners that share one callback among many targets.
    [ThreadStatic]
    private static Target? _reporting;

    /// <summary>The target reporting its destruction now, while its listeners run; null otherwise.</summary>
    internal static Target? Reporting => _reporting;

    protected override void OnDisable() => ReportDestroyed();

    protected override void OnDestroy() => ReportDestroyed();

    private void ReportDestroyed()
    {
        var outer = _reporting;
        _reporting = this;
        try
        {
            OnTargetDestroyed?.Invoke();
        }
        finally
        {
            _reporting = outer;
        }
    }
}
