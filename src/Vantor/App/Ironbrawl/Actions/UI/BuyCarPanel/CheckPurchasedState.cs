/*
 * Reads the purchase flag of the panel's car and fires one of two ports by it. The action returns
 * true whichever port was chosen, so steps chained after it run for bought and unbought cars
 * alike.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Panel = App.Ironbrawl.Components.UI.BuyCarPanel;

namespace App.Ironbrawl.Actions.UI.BuyCarPanel;

/// <summary>Goes on through <see cref="OnPurchased"/> or <see cref="OnNonPurchased"/> for the panel's car.</summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyCarPanel")]
public sealed class CheckPurchasedState : CoreAction
{
    [InjectComponent] private Panel _buyCarPanel = null!;
    public OutputCorePort OnPurchased = null!;
    public OutputCorePort OnNonPurchased = null!;

    protected override bool Action()
    {
        (_buyCarPanel.PurchaseScriptableModelProvider!.Model.Purchased ? OnPurchased : OnNonPurchased)?.Invoke();
        return true;
    }
}
