using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.EnemyPointers.Components;

/// <summary>One pointer, made from the pointer template for one target; shown and hidden through its transform's object.</summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class PointerInstance : CoreComponent
{
    public TransformComponent? transformComponent;
    [BindInputPort(nameof(HidePointer))] public InputCorePort Hide = null!;
    [BindInputPort(nameof(ShowPointer))] public InputCorePort Show = null!;
    public OutputCorePort OnHidden = null!;
    public OutputCorePort OnShown = null!;

    public PointerTarget? PointerTarget { get; set; }

    /// <summary>The transform that is placed and turned; its object is what shows and hides.</summary>
    public Transform PointerTransform => transformComponent!.Transform;

    public void HidePointer()
    {
        PointerTransform.SceneObject.SetActive(false);
        OnHidden?.Invoke();
    }

    public void ShowPointer()
    {
        PointerTransform.SceneObject.SetActive(true);
        OnShown?.Invoke();
    }

    // Taken on waking rather than at start: a pointer is placed in the frame it is made, before it starts.
    protected override void Awake()
    {
        if (!EngineObject.IsLive(transformComponent))
        {
            transformComponent = SceneObject.GetComponent<TransformComponent>();
        }

        if (!EngineObject.IsLive(transformComponent))
        {
            throw new InvalidOperationException("transformComponent is not set");
        }
    }
}
