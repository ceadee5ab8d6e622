using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.SliderCarousel.Components;

/// <summary>One item of a slider: its transform, its extent for the layout, and how a spawned copy stands.</summary>
[NodeGraphGroupName("Slider Carousel")]
public sealed class SliderItem : CoreComponent
{
    public TransformComponent? transformComponent;
    public Vector3 size = Vector3.One;
    public Vector3 scale = Vector3.One;
    public Quaternion rotation = Quaternion.Identity;

    public Transform ItemTransform => (EngineObject.IsLive(transformComponent) ? transformComponent : throw new ArgumentNullException(nameof(transformComponent))).Transform;

    protected override void Start()
    {
        if (!EngineObject.IsLive(transformComponent))
        {
            throw new ArgumentNullException(nameof(transformComponent));
        }
    }
}
