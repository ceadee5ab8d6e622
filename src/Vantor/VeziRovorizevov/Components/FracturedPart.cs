using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>One piece of a fractured form; it asks its graph to remove it through <see cref="DestroyRequest"/>.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class FracturedPart : CoreComponent
{
    public OutputCorePort DestroyRequest = null!;
    private SceneObject? _self;
    private TransformComponent? _transformComponent;

    public SceneObject Self => _self ?? SceneObject;

    public TransformComponent? TransformComponent => _transformComponent;

    public void CallDestroyRequest() => DestroyRequest?.Invoke();

    protected override void Awake()
    {
        _self = SceneObject;
        _transformComponent = SceneObject.GetComponent<TransformComponent>();
    }
}
