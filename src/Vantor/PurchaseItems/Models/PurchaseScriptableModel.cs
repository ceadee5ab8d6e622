using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.PurchaseItems.Models;

/// <summary>
/// The stored purchase record of one thing on sale. Only whether it is bought is the player's:
/// the price is content, so a loaded record keeps the authored price whatever its file says.
/// </summary>
public sealed class PurchaseScriptableModel : ScriptableModel<PurchaseModel>
{
    protected override PurchaseModel Adopt(PurchaseModel stored, PurchaseModel current)
    {
        stored.TakePriceOf(current);
        return stored;
    }
}
