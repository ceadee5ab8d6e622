using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.PurchaseItems.Models;

namespace Vantor.PurchaseItems.Components;

/// <summary>Brings one purchase record into a graph.</summary>
[NodeGraphGroupName("Purchase Items")]
public sealed class PurchaseScriptableModelProvider : ScriptableModelProvider<PurchaseScriptableModel, PurchaseModel>
{
}
