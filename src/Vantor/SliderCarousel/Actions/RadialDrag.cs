/*
 * Runs one step of a drag: reads the pointer data from the injected DragProvider and, while a drag
 * is under way and the slider is active, applies the turn straight to the injected transform.
 * Otherwise it returns false and leaves the rotation untouched.
 */
using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Components.Providers;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

/// <summary>Turns the ring about its up axis against the pointer's horizontal movement.</summary>
[NodeGraphGroupName("Slider Carousel/Radial")]
public sealed class RadialDrag : CoreAction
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

        var ring = _transformComponent.Transform;
        // The turn is multiplied on the right, so it is about the ring's own up axis. With a
        // sensitivity of 1, a 10 unit move to the right gives -10 degrees.
        ring.Rotation *= Rotations.AngleAxis(-pointer.Delta.X * _slider.dragSensitivity, Vector3.UnitY);
        return true;
    }
}
