using Vantor.PurchaseItems.Components;
using Vantor.SliderCarousel.Components;

namespace App.Ironbrawl.Actions;

internal static class CarPurchase
{
    /// <summary>Whether the car of a slider item is bought; an item without a purchase record is an authoring fault.</summary>
    public static bool IsBought(SliderItem item) =>
        (item.SceneObject.GetComponent<PurchaseScriptableModelProvider>()
            ?? throw new InvalidOperationException($"The slider item {item.SceneObject.Name} has no purchase record.")).Model.Purchased;
}
