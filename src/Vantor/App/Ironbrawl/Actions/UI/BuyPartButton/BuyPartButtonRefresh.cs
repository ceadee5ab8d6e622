/*
 * Asks the button for the part price and writes it into the label in the invariant culture. The
 * text is a snapshot: a price that changes later shows once this runs again.
 */
using System.Globalization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Button = App.Ironbrawl.Components.UI.BuyPartButton;

namespace App.Ironbrawl.Actions.UI.BuyPartButton;

/// <summary>Shows the next part's price.</summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyPartButton")]
public sealed class BuyPartButtonRefresh : CoreAction
{
    [InjectComponent] private Button _buyPartButton = null!;

    protected override bool Action()
    {
        _buyPartButton.PriceText!.Text = _buyPartButton.GetPartPrice().ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
