using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.EnemyPointers.Components;

namespace Vantor.EnemyPointers.Actions;

/// <summary>What the placement actions share.</summary>
internal static class PointerPlacement
{
    /// <summary>
    /// The target's world position, unless the pointer has nothing to point at any more: its target
    /// was destroyed or went away (the graph normally rebuilds the pointers on that report).
    /// </summary>
    public static bool TryGetTargetPosition(PointerInstance pointer, out Vector3 position)
    {
        var target = pointer.PointerTarget;
        if (!EngineObject.IsLive(target) || target.Removed || !EngineObject.IsLive(target.TransformComponent))
        {
            position = default;
            return false;
        }

        position = target.TransformComponent.Transform.Position;
        return true;
    }

    /// <summary>Puts the pointer at a point of the ring's frame (y up) and turns its up axis along a direction in that frame, flat in the ring's plane.</summary>
    public static void Place(Transform pointer, RectTransform? ring, Vector2 fromRingCentre, Vector3 up)
    {
        pointer.LocalPosition = new Vector3(fromRingCentre, 0f);
        pointer.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, up);
        var euler = pointer.LocalEulerAngles;
        euler.Y = 0f;
        pointer.LocalEulerAngles = euler;

        // Interface elements are laid out by their rectangles, where y grows downwards.
        if (ring is not null && pointer.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            var ringRect = ring.CanvasRect;
            var wanted = ringRect.Min + (ringRect.Size * ring.Pivot) + new Vector2(fromRingCentre.X, -fromRingCentre.Y);
            var parent = rect.ParentRect;
            var low = parent.Min + (parent.Size * rect.AnchorMin);
            var high = parent.Min + (parent.Size * rect.AnchorMax);
            rect.AnchoredPosition = wanted - (low + ((high - low) * rect.Pivot));
        }
    }
}
