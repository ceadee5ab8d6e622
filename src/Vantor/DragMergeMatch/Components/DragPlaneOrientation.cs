namespace Vantor.DragMergeMatch.Components;

/// <summary>Which axis gives the normal of the plane an item is dragged in.</summary>
public enum DragPlaneOrientation
{
    /// <summary>The camera's forward axis: the plane faces the viewer.</summary>
    Camera = 0,

    /// <summary>The item's own forward axis.</summary>
    Object = 1,
}
