/*
 * Shifts the row by the pointer's latest delta while a drag is in progress and the slider is
 * active. HorizontalAutoMove also writes a row's position, so running both on one transform makes
 * them compete.
 */
using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Components.Providers;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

/// <summary>Moves the row along with the pointer's horizontal movement.</summary>
[NodeGraphGroupName("Slider Carousel/Horizontal")]
public sealed class HorizontalDrag : CoreAction
{
    [InjectComponent] private DragProvider _dragProvider = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private Slider _slider = null!;

    protected override bool Action()
    {
        var handler = _dragProvider.dragHandler!;
        if (!handler.IsDragging || handler.PointerEventData is not { } pointer || !_slider.Active)
        {
            return false;
        }

        var row = _transformComponent.Transform;
        // Sensitivity 2 turns a delta of 5 into 10 units; y and z stay unchanged.
        row.LocalPosition += new Vector3(pointer.Delta.X * _slider.dragSensitivity, 0, 0);
        return true;
    }
}
