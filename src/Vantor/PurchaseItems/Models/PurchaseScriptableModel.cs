using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.PurchaseItems.Models;

/// <summary>The stored purchase record of one thing on sale.</summary>
public sealed class PurchaseScriptableModel : ScriptableModel<PurchaseModel>
{
}
