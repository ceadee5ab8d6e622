using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.PurchaseItems.Models;

namespace App.Ironbrawl.Components;

/// <summary>The purchase records of all cars, in the order of the car list.</summary>
[NodeGraphGroupName("Ironbrawl")]
public sealed class CarPurchasedStatesList : CoreComponent
{
    [Stored] private List<PurchaseScriptableModel> _collection = new();

    public List<PurchaseScriptableModel> Collection => _collection;
}
