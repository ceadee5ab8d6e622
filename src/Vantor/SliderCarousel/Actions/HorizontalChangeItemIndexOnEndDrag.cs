using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Basis.Components.Providers;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

/// <summary>A long enough swipe steps the selection: to the left the next item, to the right the previous.</summary>
[NodeGraphGroupName("Slider Carousel/Horizontal")]
public sealed class HorizontalChangeItemIndexOnEndDrag : CoreAction
{
    [InjectComponent] private Slider _slider = null!;
    [InjectComponent] private DragProvider _dragProvider = null!;

    protected override bool Action()
    {
        if (!_slider.Active)
        {
            return false;
        }

        var handler = _dragProvider.dragHandler!;
        var swipe = handler.StartPosition.X - handler.EndPosition.X;
        if (MathF.Abs(swipe) < _slider.changeIndexThreshold)
        {
            return false;
        }

        _slider.SelectedItemIndex += swipe > 0 ? 1 : -1;
        return true;
    }
}
