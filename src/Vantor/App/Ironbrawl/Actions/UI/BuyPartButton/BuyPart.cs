/*
 * Passes two gates before buying: a board with a free slot must be found, then the price must be
 * withdrawn. Each gate that fails fires its own port and stops the chain, so full boards cost the
 * player nothing.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Button = App.Ironbrawl.Components.UI.BuyPartButton;

namespace App.Ironbrawl.Actions.UI.BuyPartButton;

/// <summary>Buys one part onto the first free slot of the button's board, else of its spare slots, and saves the counter and the coins.</summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyPartButton")]
public sealed class BuyPart : CoreAction
{
    [InjectComponent] private Button _buyPartButton = null!;
    public OutputCorePort OnNotEnoughEmptyPlaceholders = null!;
    public OutputCorePort OnNotEnoughUserCoins = null!;

    protected override bool Action()
    {
        // A missing board is a setup error and throws, which keeps it apart from the null below,
        // where no slot is free.
        _ = _buyPartButton.PlaceholdersList ?? throw new InvalidOperationException($"{_buyPartButton} has no board to buy onto.");
        if (_buyPartButton.TargetPlaceholdersList() is not { } board)
        {
            OnNotEnoughEmptyPlaceholders?.Invoke();
            return false;
        }

        var price = _buyPartButton.GetPartPrice();
        // Withdraw tests and takes the coins in one call, so nothing after it needs to charge
        // again.
        if (!_buyPartButton.UserCoins!.Model.Withdraw(price))
        {
            OnNotEnoughUserCoins?.Invoke();
            return false;
        }

        _buyPartButton.BoughtPartCounter!.Model.Add(1);
        board.SpawnItemRequest();
        _buyPartButton.BoughtPartCounter.Save();
        _buyPartButton.UserCoins.Save();
        return true;
    }
}
