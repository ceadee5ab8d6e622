using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.EnemyPointers.Components;

namespace Vantor.EnemyPointers.Actions;

/// <summary>
/// Per frame: hides the pointer of every target the main camera shows inside the pointers' element,
/// and puts the others on that element's edge, in the screen direction of their target, turned
/// towards it. A target behind the camera is pointed at as if mirrored in front of it. A pointer that
/// would fall on one of the panels it keeps off slides along its edge past the panel (down or up a side
/// edge, left or right along the top and the bottom), to the nearer end that is still in the area.
/// </summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class AnimatePointers2DAtScreenEdge : CoreAction
{
    private const float Epsilon = 1e-6f;

    [InjectComponent] private EnemyPointers2D _enemyPointers2D = null!;
    private Vector2 _screenDirection;

    protected override bool Action()
    {
        var ring = _enemyPointers2D;
        if (!EngineObject.IsLive(ring.MainCamera))
        {
            ring.MainCamera = Camera.FindMain(ring.Engine);
        }

        var camera = ring.MainCamera;
        var display = ring.Engine.GetService<Display>().Size;
        var ringRect = ring.SceneObject.GetComponent<RectTransform>();
        var screen = ringRect?.ScreenRect ?? new Rect(0f, 0f, display.X, display.Y);
        var area = EngineObject.IsLive(ring.placementArea) ? ring.placementArea.ScreenRect : screen;
        foreach (var pointer in ring.PointerInstances)
        {
            if (camera is null || !PointerPlacement.TryGetTargetPosition(pointer, out var target))
            {
                pointer.HidePointer();
                continue;
            }

            var onScreen = camera.WorldToScreenPoint(target, display);
            var point = new Vector2(onScreen.X, onScreen.Y);
            if (onScreen.Z > 0f && screen.Contains(point))
            {
                pointer.HidePointer();
                continue;
            }

            pointer.ShowPointer();
            var inset = Inset(area, pointer);
            var edge = KeepOff(EdgePoint(inset, point, behind: onScreen.Z <= 0f), (area.Size - inset.Size) * 0.5f, inset, ring.keepOff);
            var fromCentre = edge - screen.Center;
            if (ringRect is not null && RectTransform.ScreenPointToLocalPointInRectangle(ringRect, edge, null, out var local))
            {
                fromCentre = local;
            }

            var up = Vector3.Normalize(new Vector3(_screenDirection.X, -_screenDirection.Y, 0f));
            PointerPlacement.Place(pointer.PointerTransform, ringRect, new Vector2(fromCentre.X, -fromCentre.Y), up);
        }

        return true;
    }

    /// <summary>The area the pointer's centre may take so that the whole pointer stays inside.</summary>
    private static Rect Inset(Rect screen, PointerInstance pointer)
    {
        if (pointer.PointerTransform.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return screen;
        }

        var half = Vector2.Min(rect.ScreenRect.Size * 0.5f, screen.Size * 0.5f);
        return new Rect(screen.X + half.X, screen.Y + half.Y, screen.Width - (2f * half.X), screen.Height - (2f * half.Y));
    }

    /// <summary>
    /// The point moved out of every panel grown by the pointer's half size, along the edge of the area
    /// it stands on; the way it first slides is kept, so that a row of panels is passed, not bounced between.
    /// </summary>
    private static Vector2 KeepOff(Vector2 point, Vector2 half, Rect area, List<RectTransform> panels)
    {
        var onSide = MathF.Abs(point.X - area.X) < 0.5f || MathF.Abs(point.X - area.Max.X) < 0.5f;
        var way = 0f;
        for (var pass = 0; pass <= panels.Count; pass++)
        {
            var moved = false;
            foreach (var panel in panels)
            {
                if (!EngineObject.IsLive(panel) || !panel.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                var keep = panel.ScreenRect;
                var low = keep.Min - half;
                var high = keep.Max + half;
                if (point.X <= low.X || point.X >= high.X || point.Y <= low.Y || point.Y >= high.Y)
                {
                    continue;
                }

                var along = onSide ? point.Y : point.X;
                var (start, end) = onSide ? (low.Y, high.Y) : (low.X, high.X);
                var (min, max) = onSide ? (area.Y, area.Max.Y) : (area.X, area.Max.X);
                var before = start >= min && (way <= 0f) ? start : float.NaN;
                var after = end <= max && (way >= 0f) ? end : float.NaN;
                if (float.IsNaN(before) && float.IsNaN(after))
                {
                    continue;
                }

                var to = float.IsNaN(after) || (!float.IsNaN(before) && along - before <= after - along) ? before : after;
                way = MathF.Sign(to - along);
                point = onSide ? new Vector2(point.X, to) : new Vector2(to, point.Y);
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return point;
    }

    /// <summary>Where the line from the area's centre towards the screen point leaves the area.</summary>
    private Vector2 EdgePoint(Rect area, Vector2 point, bool behind)
    {
        var centre = area.Center;
        _screenDirection = behind ? centre - point : point - centre;
        if (_screenDirection.LengthSquared() < Epsilon)
        {
            // Straight behind the camera: point down, towards the player's back.
            _screenDirection = Vector2.UnitY;
        }

        var scaleX = MathF.Abs(_screenDirection.X) > Epsilon ? area.Width * 0.5f / MathF.Abs(_screenDirection.X) : float.MaxValue;
        var scaleY = MathF.Abs(_screenDirection.Y) > Epsilon ? area.Height * 0.5f / MathF.Abs(_screenDirection.Y) : float.MaxValue;
        return centre + (_screenDirection * MathF.Min(scaleX, scaleY));
    }
}
