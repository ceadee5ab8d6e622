/*
 * Turns the slider's position into the player's car selection: the index is brought into the car
 * list's range, the item there is checked for purchase, and the car at the same index becomes the
 * selected model.
 */
using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.PurchaseItems.Components;
using Vantor.SliderCarousel.Components;

namespace App.Ironbrawl.Actions;

/// <summary>Selects the car the slider shows when it is bought; a car not bought leaves the selection as it was.</summary>
[NodeGraphGroupName("Ironbrawl")]
public sealed class SetCurrentSelectedCarPrefabFromSlider : CoreAction
{
    [InjectComponent] private Slider _slider = null!;
    [InjectComponent] private CarPrefabScriptableListProvider _carPrefabScriptableList = null!;
    [InjectComponent] private CarPrefabScriptableModelProvider _currentSelectedCar = null!;

    protected override bool Action()
    {
        var cars = _carPrefabScriptableList.List.Collection;
        // Slider items and cars are matched by index alone, so both lists must keep the same
        // order. With 5 cars, an index of 5 becomes 0.
        if (_slider.SelectedItemIndex >= cars.Count)
        {
            _slider.SelectedItemIndex = 0;
        }

        var index = _slider.SelectedItemIndex;
        if (!CarPurchase.IsBought(_slider.Items[index]))
        {
            return false;
        }

        _currentSelectedCar.Selected.Model = cars[index];
        return true;
    }
}
