/*
 * Keeps a stored reference to a PlaceholdersList and verifies it once, at start.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>Lets another object reach the board that belongs to it.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class PlaceholdersListLink : CoreComponent
{
    [Stored] private PlaceholdersList? _placeholdersList = null;

    public PlaceholdersList? PlaceholdersList => _placeholdersList;

    protected override void Start()
    {
        // Throws here because the property hands out the reference unchecked; a missing board
        // shows up at start instead of at a later use.
        if (!EngineObject.IsLive(_placeholdersList))
        {
            throw new ArgumentNullException(nameof(_placeholdersList));
        }
    }
}
