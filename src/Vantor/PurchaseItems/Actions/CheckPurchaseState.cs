/*
 * Branches a graph on the Purchased flag of the injected record. One of the two ports is chosen
 * per run, and a port that is null is skipped.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.PurchaseItems.Components;

namespace Vantor.PurchaseItems.Actions;

/// <summary>Goes on through <see cref="OnPurchased"/> or <see cref="OnNonPurchased"/>.</summary>
[NodeGraphGroupName("Purchase Items")]
public sealed class CheckPurchaseState : CoreAction
{
    [InjectComponent] private PurchaseScriptableModelProvider _purchaseScriptableModelProvider = null!;
    public OutputCorePort OnPurchased = null!;
    public OutputCorePort OnNonPurchased = null!;

    protected override bool Action()
    {
        (_purchaseScriptableModelProvider.Model.Purchased ? OnPurchased : OnNonPurchased)?.Invoke();
        // Both outcomes return true, so an item not yet bought does not count as a failed action.
        return true;
    }
}
