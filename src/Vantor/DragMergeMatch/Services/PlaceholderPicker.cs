using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Services;

/// <summary>
/// Finds the slot under a screen point by the slots' own footprints: the box collider on each slot's
/// object, standing on the slot. Of the slots whose box the pointer's ray passes through, the one whose
/// upright centre line the ray passes nearest wins, so an item leaning over a neighbour's slot, or a
/// label floating above it, never takes the neighbour's place.
/// </summary>
public static class PlaceholderPicker
{
    private const float Epsilon = 1e-6f;

    /// <param name="activeOnly">True: slots that refuse drops are not considered at all.</param>
    public static PlaceholderComponent? SlotAt(Engine engine, Camera camera, Vector2 screenPosition, bool activeOnly = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(screenPosition);
        PlaceholderComponent? best = null;
        var bestDistance = float.MaxValue;
        foreach (var slot in engine.FindAll<PlaceholderComponent>())
        {
            if ((activeOnly && !slot.Active) || slot.SceneObject.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } box)
            {
                continue;
            }

            var transform = slot.Transform;
            var origin = transform.InverseTransformPoint(ray.Origin);
            var direction = transform.InverseTransformPoint(ray.Origin + ray.Direction) - origin;
            var half = box.Size / 2;
            if (!Crosses(origin, direction, box.Center - half, box.Center + half))
            {
                continue;
            }

            var upright = new Vector3(0, half.Y, 0);
            var distance = RayToSegment(ray, transform.TransformPoint(box.Center - upright), transform.TransformPoint(box.Center + upright));
            if (distance < bestDistance)
            {
                best = slot;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Whether the ray from <paramref name="origin"/> along <paramref name="direction"/> meets the box, in the box's own space.</summary>
    private static bool Crosses(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        var near = 0f;
        var far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The shortest distance between the ray and the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    private static float RayToSegment(Ray ray, Vector3 start, Vector3 end)
    {
        var d1 = ray.Direction;
        var d2 = end - start;
        var r = ray.Origin - start;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        var c = Vector3.Dot(d1, r);
        float t;
        float s;
        if (e <= Epsilon)
        {
            s = 0f;
            t = MathF.Max(0f, -c / a);
        }
        else
        {
            var b = Vector3.Dot(d1, d2);
            var denominator = a * e - b * b;
            t = denominator > Epsilon ? MathF.Max(0f, (b * f - c * e) / denominator) : 0f;
            s = (b * t + f) / e;
            if (s < 0f)
            {
                s = 0f;
                t = MathF.Max(0f, -c / a);
            }
            else if (s > 1f)
            {
                s = 1f;
                t = MathF.Max(0f, (b - c) / a);
            }
        }

        return Vector3.Distance(ray.Origin + d1 * t, start + d2 * s);
    }
}
