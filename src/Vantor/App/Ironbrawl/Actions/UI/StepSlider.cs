using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SliderCarousel.Components;

namespace App.Ironbrawl.Actions.UI;

/// <summary>Steps the slider to the next (positive) or previous (negative) item, as a swipe does.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class StepSlider : CoreAction
{
    [InjectComponent] private Slider _slider = null!;
    [ActionParameter] public int step = 1;

    protected override bool Action()
    {
        var before = _slider.SelectedItemIndex;
        if (step > 0)
        {
            _slider.Next();
        }
        else
        {
            _slider.Prev();
        }

        return _slider.SelectedItemIndex != before;
    }
}
