/*
 * Rotates a ring of evenly spaced items to the selected one while armed by the Enable port. Each
 * run measures the ring's angle afresh and turns by a share of what remains. An empty slider is
 * refused before the count is used as a divisor.
 */
using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

/// <summary>
/// Between <see cref="Enable"/> and its arrival, turns the ring toward the selected item's angle; it
/// snaps when a frame's step, not the remaining angle, falls below the threshold.
/// </summary>
[NodeGraphGroupName("Slider Carousel/Radial")]
public sealed class RadialAutoMove : CoreAction
{
    [InjectComponent] private Slider _slider = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [BindInputPort(nameof(EnabledHandler))] public InputCorePort Enable = null!;
    [BindInputPort(nameof(DisableHandler))] public InputCorePort Disable = null!;
    public OutputCorePort OnPlaced = null!;
    private bool _active;

    public void EnabledHandler() => _active = true;

    public void DisableHandler() => _active = false;

    protected override bool Action()
    {
        var count = _slider.Items.Count;
        if (!_active || !_slider.Active || count == 0)
        {
            return false;
        }

        var ring = _transformComponent.Transform;
        // Shifts the signed angle from -180..180 to 0..360; 360 then becomes 0, as both are the
        // same heading.
        var angle = Rotations.SignedAngle(ring.Forward, -Vector3.UnitZ, -Vector3.UnitY) + 180f;
        if (angle == 360f)
        {
            angle = 0f;
        }

        var delta = 360f / count * _slider.SelectedItemIndex - angle;
        // Of four items, index 0 with the ring at 270 gives delta -270; adding a turn gives the
        // shorter 90.
        var chosen = MathF.Abs(delta) > MathF.Abs(delta + 360f) ? delta + 360f : delta;
        var step = chosen * _updateHandler.DeltaTime * _slider.autoMoveSpeed;
        if (MathF.Abs(step) < _slider.instantPlacementThreshold)
        {
            _active = false;
            OnPlaced?.Invoke();
            // Uses the full remaining delta, which ends at the same heading as chosen. OnPlaced
            // has fired by now, before this last turn is applied.
            step = delta;
        }

        ring.Rotation *= Rotations.AngleAxis(step, Vector3.UnitY);
        return true;
    }
}
