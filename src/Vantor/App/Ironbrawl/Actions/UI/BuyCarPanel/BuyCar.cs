/*
 * Runs the purchase of the panel's car: a car already owned stops the chain, a refused withdrawal
 * fires OnFailed, and a paid one marks the record, saves and fires OnSuccess.
 */
using App.Ironbrawl.Components.UserResources;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Panel = App.Ironbrawl.Components.UI.BuyCarPanel;

namespace App.Ironbrawl.Actions.UI.BuyCarPanel;

/// <summary>Buys the panel's car once, paying its price; the record and the coins are saved at once.</summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyCarPanel")]
public sealed class BuyCar : CoreAction
{
    [InjectComponent] private Panel _buyCarPanel = null!;
    [InjectComponent] private UserResourceProvider _userCoins = null!;
    public OutputCorePort OnSuccess = null!;
    public OutputCorePort OnFailed = null!;

    protected override bool Action()
    {
        var record = _buyCarPanel.PurchaseScriptableModelProvider!;
        var purchase = record.Model;
        // Checked before the withdrawal, so a second press on an owned car costs nothing and fires
        // neither port.
        if (purchase.Purchased)
        {
            return false;
        }

        if (!_userCoins.scriptableModel!.Model.Withdraw(purchase.Price))
        {
            OnFailed?.Invoke();
            // The chain goes on after a refused payment too, so steps that need a bought car
            // belong on OnSuccess.
            return true;
        }

        purchase.Purchased = true;
        record.Save();
        _userCoins.scriptableModel.Save();
        OnSuccess?.Invoke();
        return true;
    }
}
