using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.PurchaseItems.Models;

/// <summary>Whether something has been bought, and what it costs.</summary>
public class PurchaseModel : Model
{
    [Stored] protected bool _purchased;
    [Stored] protected int _price = 10;

    public bool Purchased
    {
        get => _purchased;
        set => SetField(ref _purchased, value, nameof(Purchased));
    }

    public int Price => _price;

    /// <summary>Takes the price of <paramref name="other"/>, without a change report: a price is never the player's to change.</summary>
    internal void TakePriceOf(PurchaseModel other) => _price = other._price;
}
