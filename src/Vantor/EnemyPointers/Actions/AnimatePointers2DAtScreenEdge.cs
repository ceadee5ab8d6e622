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
/// towards it. A target behind the camera is pointed at as if mirrored in front of it.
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
            var edge = EdgePoint(Inset(area, pointer), point, behind: onScreen.Z <= 0f);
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
