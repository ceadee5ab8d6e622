using System.Numerics;
using Platform.Core;
using Platform.Media;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>
/// A thing of the 3D world the focus can rest on, such as a slot of a board: a box of
/// <see cref="Size"/> around its object, seen through the main camera. Confirming it calls its click list.
/// </summary>
public sealed class WorldSelectable : Selectable
{
    [Stored] private Vector3 _size = Vector3.One;
    [Stored] private EventList _onSubmit = new();

    public Vector3 Size { get => _size; set => _size = value; }

    public EventList OnSubmit => _onSubmit;

    public override bool TryGetScreenRect(out Rect rect)
    {
        rect = default;
        if (Camera.FindMain(Engine) is not { } camera)
        {
            return false;
        }

        var screen = Engine.GetService<Display>().Size;
        var centre = Transform.Position;
        var half = _size / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var point = camera.WorldToScreenPoint(centre + offset, screen);
            if (point.Z <= 0)
            {
                return false;
            }

            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        rect = Rect.FromMinMax(min, max);
        return true;
    }

    public override void Submit()
    {
        if (IsActiveAndEnabled)
        {
            _onSubmit.Invoke();
        }
    }
}
