using System.Globalization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.PurchaseItems.Models;

/// <summary>
/// The stored purchase record of one thing on sale. Only whether it is bought is the player's:
/// the price is content, so a loaded record keeps the authored price whatever its file says.
/// </summary>
public sealed class PurchaseScriptableModel : ScriptableModel<PurchaseModel>
{
    protected override string? RefuseAuthored(PurchaseModel authored) =>
        authored.Price < 0 ? $"'_price' is {authored.Price.ToString(CultureInfo.InvariantCulture)}, below zero" : null;

    protected override PurchaseModel Adopt(PurchaseModel stored, PurchaseModel current)
    {
        stored.TakePriceOf(current);
        return stored;
    }
}
