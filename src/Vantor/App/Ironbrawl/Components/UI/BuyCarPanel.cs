/*
 * Relays the purchase record's loaded signal and the buy click to output ports, leaving the
 * purchase itself and the price text to whatever is wired to them. Start subscribes to the
 * provider's port and OnDestroy unsubscribes.
 */
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.PurchaseItems.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>Sells one car: its purchase record and the label of its price.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class BuyCarPanel : CoreComponent
{
    [Stored] private PurchaseScriptableModelProvider? _purchaseScriptableModelProvider = null;
    [Stored] private Label? _priceText = null;
    [BindInputPort(nameof(BuyRequest))] public InputCorePort CallBuyRequest = null!;
    public OutputCorePort OnPurchaseScriptableModelLoaded = null!;
    public OutputCorePort OnBuyRequest = null!;
    private OutputCorePort? _loaded;

    public PurchaseScriptableModelProvider? PurchaseScriptableModelProvider => _purchaseScriptableModelProvider;

    public Label? PriceText => _priceText;

    public void BuyRequest() => OnBuyRequest?.Invoke();

    protected override void Start()
    {
        if (!EngineObject.IsLive(_purchaseScriptableModelProvider))
        {
            throw new ArgumentNullException(nameof(_purchaseScriptableModelProvider));
        }

        if (!EngineObject.IsLive(_priceText))
        {
            throw new ArgumentNullException(nameof(_priceText));
        }

        // The port is looked up by name and kept, so that OnDestroy removes the listener from the
        // very port it was added to.
        _loaded = (OutputCorePort)_purchaseScriptableModelProvider.GetPortByName(nameof(PurchaseScriptableModelProvider.OnLoaded))!;
        _loaded.AddListener(Loaded);
    }

    /// <summary>
    /// The field is still null if Start never ran or threw at a check; then there is nothing to
    /// remove.
    /// </summary>
    protected override void OnDestroy() => _loaded?.RemoveListener(Loaded);

    private void Loaded() => OnPurchaseScriptableModelLoaded?.Invoke();
}
