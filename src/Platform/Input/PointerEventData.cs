using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>The record of a pointer event: where the pointer is now, in screen pixels (x to the right, y down), and how it moved.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    /// <summary>Current screen position in pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object that received the press, if any.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object receiving the drag, if any.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>True once the press has moved far enough to count as a drag.</summary>
    public bool Dragging { get; set; }

    public PointerEventData Clone() => (PointerEventData)MemberwiseClone();
}
