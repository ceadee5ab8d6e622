using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.DragMergeMatch.Models;

/// <summary>The asset holding one item kind at one level.</summary>
public sealed class DragMergeScriptableModel : ScriptableModel<DragMergeItemModel>
{
    public const string MenuPath = "Drag Merge Match/DragMergeScriptableModel";
    public const string DefaultAssetName = "DragMergeScriptableModel";
}
