using System.Numerics;
using Platform.Mathematics;

namespace Ironbrawl.Content.Editor;

/// <summary>
/// Where the editor looks from: straight down over the floor, panned and zoomed, or a free camera
/// that flies and turns. Moves are asked for in metres and degrees; the pose follows.
/// </summary>
public sealed class EditorCamera
{
    public const float FieldOfView = 50f;

    public bool TopDown { get; private set; } = true;

    /// <summary>The floor point under the top-down view.</summary>
    public Vector2 Centre { get; private set; }

    /// <summary>The top-down view's height above the floor.</summary>
    public float Height { get; private set; } = 50f;

    public Vector3 FreePosition { get; private set; }

    public float Yaw { get; private set; }

    /// <summary>Degrees below the horizon the free camera looks.</summary>
    public float Pitch { get; private set; } = 40f;

    public Vector3 Position => TopDown ? new Vector3(Centre.X, Height, Centre.Y) : FreePosition;

    /// <summary>Top-down, +x is to the right of the screen and +z up it, as a map reads.</summary>
    public Quaternion Rotation => TopDown ? Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ) : Rotations.Euler(Pitch, Yaw, 0);

    /// <summary>The share of the screen's height and width the panels leave free for the floor.</summary>
    private const float FreeShare = 0.62f;

    /// <summary>Both views take in the whole of a floor of <paramref name="floorSize"/> on a screen of <paramref name="aspect"/>, between the panels.</summary>
    public void Frame(Vector2 floorSize, float aspect)
    {
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        Height = Math.Max(floorSize.Y, floorSize.X / aspect) / FreeShare / 2f / tanHalf;
        // The status panel covers more of the bottom than the top bar of the top: the floor sits a little high.
        Centre = new Vector2(0, -0.12f * Height * tanHalf);
        (Yaw, Pitch) = (0f, 40f);
        FreePosition = new Vector3(0, floorSize.Y * 0.45f, -floorSize.Y * 0.85f);
    }

    public void Toggle() => TopDown = !TopDown;

    /// <summary>Keeps both views within a floor's size of a floor of <paramref name="floorSize"/>, so that the arena is never lost from sight.</summary>
    public void Keep(Vector2 floorSize)
    {
        Centre = Vector2.Clamp(Centre, -floorSize, floorSize);
        var reach = new Vector3(floorSize.X, 400f, floorSize.Y) * new Vector3(1.5f, 1f, 1.5f);
        FreePosition = Vector3.Clamp(FreePosition, -reach, reach);
    }

    /// <summary>Moves by <paramref name="planar"/> (x right, y ahead) and <paramref name="up"/> metres; top-down, ahead is up the screen.</summary>
    public void Move(Vector2 planar, float up)
    {
        if (TopDown)
        {
            Centre += planar;
            Height = Math.Clamp(Height - up, 5f, 400f);
            return;
        }

        var yaw = Yaw * MathF.PI / 180f;
        var ahead = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        FreePosition += (ahead * planar.Y) + (right * planar.X) + new Vector3(0, up, 0);
        FreePosition = FreePosition with { Y = Math.Clamp(FreePosition.Y, 0.5f, 400f) };
    }

    public void Turn(float yaw, float pitch)
    {
        Yaw = GridSnap.Turn(Yaw + yaw);
        Pitch = Math.Clamp(Pitch + pitch, -80f, 89f);
    }

    /// <summary>Closer by <paramref name="notches"/> of the wheel: lower top-down, ahead along the view when free.</summary>
    public void Zoom(float notches)
    {
        if (TopDown)
        {
            Height = Math.Clamp(Height * MathF.Pow(0.9f, notches), 5f, 400f);
            return;
        }

        FreePosition += Vector3.Transform(Vector3.UnitZ, Rotation) * notches * 2f;
    }
}
