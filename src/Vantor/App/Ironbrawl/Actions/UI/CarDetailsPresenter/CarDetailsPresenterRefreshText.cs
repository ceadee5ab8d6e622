/*
 * Formats three values of the car and durability held by the presenter into its labels, in the
 * player's current culture. It shows whichever car the presenter holds, so after the slider moves,
 * PresentSliderCar has to run first.
 */
using System.Globalization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Presenter = App.Ironbrawl.Components.UI.CarDetailsPresenter;

namespace App.Ironbrawl.Actions.UI.CarDetailsPresenter;

/// <summary>Writes the car's maximum health, maximum shield and whole speed into the panel.</summary>
[NodeGraphGroupName("Ironbrawl/UI/CarDetailsPresenter")]
public sealed class CarDetailsPresenterRefreshText : CoreAction
{
    [InjectComponent] private Presenter _carDetailsPresenter = null!;

    protected override bool Action()
    {
        var durability = _carDetailsPresenter.DurabilityDataComponent!.DurabilityModel;
        _carDetailsPresenter.HealthValue!.Text = durability.MaxHealth.ToString(CultureInfo.CurrentCulture);
        _carDetailsPresenter.ShieldValue!.Text = durability.MaxShield.ToString(CultureInfo.CurrentCulture);
        // The fraction is cut off, not rounded: a speed of 12.9 shows as 12.
        _carDetailsPresenter.SpeedValue!.Text = ((int)MathF.Truncate(_carDetailsPresenter.Car!.moveSpeed)).ToString(CultureInfo.CurrentCulture);
        return true;
    }
}
