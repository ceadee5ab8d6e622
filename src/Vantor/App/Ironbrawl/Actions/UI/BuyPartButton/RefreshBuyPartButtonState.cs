using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Button = App.Ironbrawl.Components.UI.BuyPartButton;

namespace App.Ironbrawl.Actions.UI.BuyPartButton;

/// <summary>Lets the interface button be pressed only while a part can be bought: a free slot and enough coins.</summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyPartButton")]
public sealed class RefreshBuyPartButtonState : CoreAction
{
    [InjectComponent] private Button _buyPartButton = null!;
    [InjectComponent] private Platform.Interface.Button _button = null!;

    protected override bool Action()
    {
        var board = _buyPartButton.PlaceholdersList;
        _button.Interactable = board is not null && board.HasEmptyPlaceholder() && _buyPartButton.UserCoins!.Model.Value >= _buyPartButton.GetPartPrice();
        return true;
    }
}
