/*
 * Walks the collector's list and saves each provider in turn. Providers missing from the list are
 * not saved, so the collector's Refresh has to come first.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.PurchaseItems.Components;

namespace Vantor.PurchaseItems.Actions;

/// <summary>Saves every collected purchase record, in order.</summary>
[NodeGraphGroupName("Purchase Items")]
public sealed class PurchaseCollectorSaveAllScriptables : CoreAction
{
    [InjectComponent] private PurchaseScriptableModelProvidersCollector _providersCollector = null!;

    protected override bool Action()
    {
        // An exception from one provider leaves the later ones unsaved.
        foreach (var provider in _providersCollector.Collection)
        {
            provider.Save();
        }

        return true;
    }
}
