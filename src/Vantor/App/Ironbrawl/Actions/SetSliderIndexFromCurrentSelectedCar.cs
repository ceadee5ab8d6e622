using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SliderCarousel.Components;

namespace App.Ironbrawl.Actions;

/// <summary>Opens the slider on the selected car, or on the first car when that one is unknown or not bought.</summary>
[NodeGraphGroupName("Ironbrawl")]
public sealed class SetSliderIndexFromCurrentSelectedCar : CoreAction
{
    [InjectComponent] private Slider _slider = null!;
    [InjectComponent] private CarPrefabScriptableListProvider _carPrefabScriptableList = null!;
    [InjectComponent] private CarPrefabScriptableModelProvider _currentSelectedCar = null!;

    protected override bool Action()
    {
        var guid = _currentSelectedCar.Selected.Model.Guid;
        var index = _carPrefabScriptableList.List.Collection.FindIndex(car => string.Equals(car.Guid, guid, StringComparison.Ordinal));
        _slider.SelectedItemIndex = Math.Max(0, index);
        if (_slider.CurrentItem is { } current && !CarPurchase.IsBought(current))
        {
            _slider.SelectedItemIndex = 0;
        }

        return true;
    }
}
