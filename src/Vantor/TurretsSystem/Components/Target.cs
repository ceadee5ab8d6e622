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

    protected override void OnDisable() => OnTargetDestroyed?.Invoke();

    protected override void OnDestroy() => OnTargetDestroyed?.Invoke();
}
