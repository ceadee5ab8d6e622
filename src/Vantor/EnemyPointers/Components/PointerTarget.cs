using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.EnemyPointers.Components;

/// <summary>Marks something enemy pointers point at; reports when it goes away (deactivated, then again when destroyed).</summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class PointerTarget : CoreComponent
{
    [Stored] private TransformComponent? _transformComponent = null;
    public OutputCorePort OnTargetRemoved = null!;

    public TransformComponent TransformComponent => _transformComponent!;

    /// <summary>
    /// True from the moment it goes away until it is enabled again, so that a list refreshed from
    /// its removal report, while the object is still being torn down, leaves it out.
    /// </summary>
    public bool Removed { get; private set; }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(_transformComponent))
        {
            _transformComponent = SceneObject.GetComponent<TransformComponent>();
        }

        if (!EngineObject.IsLive(_transformComponent))
        {
            throw new InvalidOperationException("TransformComponent is not set");
        }
    }

    protected override void OnEnable() => Removed = false;

    protected override void OnDisable()
    {
        Removed = true;
        OnTargetRemoved?.Invoke();
    }

    protected override void OnDestroy()
    {
        Removed = true;
        OnTargetRemoved?.Invoke();
    }
}
