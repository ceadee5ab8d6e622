/*
 * Slides the row's local x toward the selected item while armed by the Enable port. The ports only
 * set a flag; the movement happens in later runs of Action, which do nothing when the slider is
 * inactive or has no current item.
 */
using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

/// <summary>Between <see cref="Enable"/> and its arrival, eases the row until the selected item stands at its origin.</summary>
[NodeGraphGroupName("Slider Carousel/Horizontal")]
public sealed class HorizontalAutoMove : CoreAction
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
        if (!_active || !_slider.Active || _slider.CurrentItem is not { } current)
        {
            return false;
        }

        var row = _transformComponent.Transform;
        var position = row.LocalPosition;
        // An item at local x 300 stands at the origin when the row is at -300.
        var target = -current.ItemTransform.LocalPosition.X;
        if (MathF.Abs(position.X - target) <= _slider.instantPlacementThreshold)
        {
            row.LocalPosition = new Vector3(target, position.Y, position.Z);
            // Disarmed before the port fires, so a listener may enable the next move without it
            // being cancelled here.
            _active = false;
            OnPlaced?.Invoke();
            return true;
        }

        // Speed 10 and a 0.02 s frame give 0.2, so a row at 0 heading for -300 moves to -60. The
        // cap of 1 prevents overshooting on long frames.
        var step = MathF.Min(1f, _updateHandler.DeltaTime * _slider.autoMoveSpeed);
        row.LocalPosition = new Vector3(position.X + (target - position.X) * step, position.Y, position.Z);
        return true;
    }
}
