/*
 * Finds the item after the shown one in the slider and fills the column from three sources: the
 * car list for the name, the item's durability asset for health and shield, and its car for speed.
 * Having no next car hides the column and lets the chain go on; only a slider without a current
 * item stops it.
 */
using System.Globalization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.HealthSystem.Components;
using Vantor.SimpleCarSimulator.Components;
using Vantor.SliderCarousel.Components;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.UI;

namespace App.Ironbrawl.Actions.UI.CarDetailsPresenter;

/// <summary>
/// Writes the next car's numbers beside the shown car's, read from its authored durability (it may not
/// have started yet) and its board; hides the column when no car follows.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI/CarDetailsPresenter")]
public sealed class PresentNextSliderCar : CoreAction
{
    [InjectComponent] private NextCarDetails _nextCarDetails = null!;
    [InjectComponent] private Slider _slider = null!;
    [InjectComponent] private CarPrefabScriptableListProvider _carPrefabScriptableList = null!;

    protected override bool Action()
    {
        if (_slider.CurrentItem is not { } shown)
        {
            return false;
        }

        // IndexOf gives -1 for an absent item, which becomes 0 here and fails the test below. Of
        // three items, the second gives 2 and shows the column, the third gives 3 and hides it.
        var index = _slider.Items.IndexOf(shown) + 1;
        var hasNext = index > 0 && index < _slider.Items.Count;
        _nextCarDetails.Column.SetActive(hasNext);
        if (!hasNext)
        {
            return true;
        }

        var next = _slider.Items[index];
        var cars = _carPrefabScriptableList.List.Collection;
        // Items and list are matched by position, so both must keep the same order; an item beyond
        // the list's end shows its object's name.
        var name = index < cars.Count ? cars[index].Name : next.SceneObject.Name;
        _nextCarDetails.CarName.Text = string.Create(CultureInfo.CurrentCulture, $"Next: {name}, {Slots(next)} slots");
        var durability = next.SceneObject.GetComponent<DurabilityScriptableModelComponent>()?.Asset.Model
            ?? throw new InvalidOperationException($"The slider item {next.SceneObject.Name} carries no durability asset.");
        var car = next.SceneObject.GetComponent<Car>() ?? throw new InvalidOperationException($"The slider item {next.SceneObject.Name} carries no car.");
        _nextCarDetails.HealthValue.Text = durability.MaxHealth.ToString(CultureInfo.CurrentCulture);
        _nextCarDetails.ShieldValue.Text = durability.MaxShield.ToString(CultureInfo.CurrentCulture);
        // Drops the fraction instead of rounding: 7.9 is shown as 7.
        _nextCarDetails.SpeedValue.Text = ((int)MathF.Truncate(car.moveSpeed)).ToString(CultureInfo.CurrentCulture);
        return true;
    }

    /// <summary>
    /// An item without a board counts as 0 slots, while a missing durability asset or car throws.
    /// </summary>
    private static int Slots(SliderItem item) =>
        item.SceneObject.GetComponent<PlaceholdersListLink>()?.PlaceholdersList?.SceneObject.GetComponentsInChildren<PlaceholderComponent>().Count ?? 0;
}
