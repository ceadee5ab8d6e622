/*
 * Writes the price from the panel's purchase record into its label. The invariant culture keeps
 * the text the same whatever the regional settings of the device.
 */
using System.Globalization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Panel = App.Ironbrawl.Components.UI.BuyCarPanel;

namespace App.Ironbrawl.Actions.UI.BuyCarPanel;

/// <summary>Shows the car's price.</summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyCarPanel")]
public sealed class RefreshPriceText : CoreAction
{
    [InjectComponent] private Panel _buyCarPanel = null!;

    protected override bool Action()
    {
        _buyCarPanel.PriceText!.Text = _buyCarPanel.PurchaseScriptableModelProvider!.Model.Price.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
