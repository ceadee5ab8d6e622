using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SliderCarousel.Components;

namespace App.Ironbrawl.Actions.UI;

/// <summary>Shows the previous arrow only where there is an item before the selected one, and the next arrow only where there is one after it.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class RefreshSliderArrows : CoreAction
{
    [InjectComponent] private Slider _slider = null!;
    public SceneObject? previous;
    public SceneObject? next;

    protected override bool Action()
    {
        var index = _slider.SelectedItemIndex;
        Arrow(previous, nameof(previous)).SetActive(index > 0);
        Arrow(next, nameof(next)).SetActive(index < _slider.Items.Count - 1);
        return true;
    }

    private static SceneObject Arrow(SceneObject? arrow, string name) => EngineObject.IsLive(arrow) ? arrow : throw new InvalidOperationException($"{name} is not set");
}
