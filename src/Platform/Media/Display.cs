using System.Numerics;
using Platform.Core;

namespace Platform.Media;

/// <summary>The size of the drawing surface in pixels (the window host sets it every frame, headless runs keep the default) and the fullscreen request.</summary>
public sealed class Display : EngineService
{
    public Vector2 Size { get; private set; } = new(960, 540);

    public int Width => (int)Size.X;

    public int Height => (int)Size.Y;

    /// <summary>Whether the game asks to fill the screen; the window host follows it, headless runs only keep it.</summary>
    public bool Fullscreen { get; set; }

    public void SetSize(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A display is at least 1 x 1 pixels, not {width} x {height}.");
        }

        Size = new Vector2(width, height);
    }
}
