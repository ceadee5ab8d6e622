using System.Numerics;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.DragMergeMatch.Models;

/// <summary>One item kind at one level: its templates and where it stands on a slot and while dragged.</summary>
public class DragMergeItemModel : Model
{
    [Stored] protected SceneObject? _itemPrefab;
    [Stored] protected SceneObject? _itemShadowClone;

    /// <summary>The item's local position on the slot it sits on.</summary>
    public Vector3 placeOffset;

    /// <summary>True: the item stays on its slot and a clone follows the pointer.</summary>
    public bool useShadowCloneToDrag;

    /// <summary>World-space offset of the clone from the point under the pointer.</summary>
    public Vector3 shadowCloneOffset = new(0, 0, -1);

    public SceneObject? ItemPrefab
    {
        get => _itemPrefab;
        set => SetField(ref _itemPrefab, value, nameof(ItemPrefab));
    }

    /// <summary>Must carry a shadow-clone component.</summary>
    public SceneObject? ItemShadowClone
    {
        get => _itemShadowClone;
        set => SetField(ref _itemShadowClone, value, nameof(ItemShadowClone));
    }
}
