/*
 * Takes the car and its durability from the slider's current item and hands both to the details
 * presenter, from which CarDetailsPresenterRefreshText fills the labels.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;
using Vantor.SimpleCarSimulator.Components;
using Vantor.SliderCarousel.Components;
using Presenter = App.Ironbrawl.Components.UI.CarDetailsPresenter;

namespace App.Ironbrawl.Actions.UI.CarDetailsPresenter;

/// <summary>Points the details panel at the car the slider shows.</summary>
[NodeGraphGroupName("Ironbrawl/UI/CarDetailsPresenter")]
public sealed class PresentSliderCar : CoreAction
{
    [InjectComponent] private Presenter _carDetailsPresenter = null!;
    [InjectComponent] private Slider _slider = null!;

    protected override bool Action()
    {
        // Without a current item the chain stops and the panel stays on the car it had.
        if (_slider.CurrentItem is not { } item)
        {
            return false;
        }

        // Both components are looked up before Present is called, so an incomplete item throws and
        // leaves the panel's car and durability a matching pair.
        var car = item.SceneObject.GetComponent<Car>() ?? throw new InvalidOperationException($"The slider item {item.SceneObject.Name} carries no car.");
        var durability = item.SceneObject.GetComponent<DurabilityDataComponent>() ?? throw new InvalidOperationException($"The slider item {item.SceneObject.Name} carries no durability.");
        _carDetailsPresenter.Present(car, durability);
        return true;
    }
}
