using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SliderCarousel.Components;
using Button = App.Ironbrawl.Components.UI.BuyPartButton;

namespace App.Ironbrawl.Actions.UI.BuyPartButton;

/// <summary>
/// Lets the interface button around the price be pressed only while a part can be bought: the car the
/// slider shows is bought, its board or the spare slots have a free slot, and the coins cover the price.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyPartButton")]
public sealed class RefreshBuyPartButtonState : CoreAction
{
    [InjectComponent] private Button _buyPartButton = null!;
    [InjectComponent] private Slider _slider = null!;

    protected override bool Action()
    {
        var button = _buyPartButton.PriceText?.SceneObject.GetComponentInParent<Platform.Interface.Button>()
            ?? throw new InvalidOperationException($"The price label of {_buyPartButton} is not inside a button.");
        button.Interactable = _slider.CurrentItem is { } shown && CarPurchase.IsBought(shown)
            && _buyPartButton.TargetPlaceholdersList() is not null
            && _buyPartButton.UserCoins!.Model.Value >= _buyPartButton.GetPartPrice();
        return true;
    }
}
