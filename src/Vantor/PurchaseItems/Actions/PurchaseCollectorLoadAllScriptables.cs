/*
 * Walks the collector's list and loads each provider in turn. The list is not rebuilt here, so
 * providers added under the collector later need its Refresh first.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.PurchaseItems.Components;

namespace Vantor.PurchaseItems.Actions;

/// <summary>Loads every collected purchase record, in order.</summary>
[NodeGraphGroupName("Purchase Items")]
public sealed class PurchaseCollectorLoadAllScriptables : CoreAction
{
    [InjectComponent] private PurchaseScriptableModelProvidersCollector _providersCollector = null!;

    protected override bool Action()
    {
        // An exception from one provider leaves the later ones unloaded.
        foreach (var provider in _providersCollector.Collection)
        {
            provider.Load();
        }

        return true;
    }
}
