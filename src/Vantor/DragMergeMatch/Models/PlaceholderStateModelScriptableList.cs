using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.DragMergeMatch.Models;

/// <summary>The saved state of one board, one entry per occupied slot in the board's order.</summary>
public sealed class PlaceholderStateModelScriptableList : ScriptableList<PlaceholderStateModel>
{
    public const string MenuPath = "Drag Merge Match/PlaceholderStateModelScriptableList";
}
