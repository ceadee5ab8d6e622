using System.Numerics;
using Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>F1 opens and closes the developer overlay, F5 pauses and resumes the game, F6 runs one frame while paused.</summary>
internal sealed class DeveloperKeys
{
    private readonly IHostOverlay _overlay;
    private readonly RaylibRenderer _renderer;

    public DeveloperKeys(IHostOverlay overlay, RaylibRenderer renderer)
    {
        _overlay = overlay;
        _renderer = renderer;
        renderer.Overlay = overlay;
    }

    public bool Paused { get; private set; }

    /// <summary>This frame is the single step taken while paused.</summary>
    public bool Stepping { get; private set; }

    /// <summary>The open overlay took this frame's pointer.</summary>
    public bool TakesPointer { get; private set; }

    /// <summary>Reads the keys and hands the pointer to an open overlay; false when the game must not run this frame.</summary>
    public bool Update()
    {
        if (IsKeyPressed(KeyboardKey.F1))
        {
            if (_overlay.IsOpen)
            {
                _overlay.Close();
            }
            else
            {
                _overlay.Open();
            }
        }

        if (IsKeyPressed(KeyboardKey.F5))
        {
            Paused = !Paused;
            _renderer.Paused = Paused;
        }

        Stepping = Paused && IsKeyPressed(KeyboardKey.F6);
        TakesPointer = _overlay.IsOpen && _overlay.HandleInput(new OverlayInput(
            new Vector2(GetScreenWidth(), GetScreenHeight()),
            GetMousePosition(),
            IsMouseButtonPressed(MouseButton.Left),
            IsMouseButtonDown(MouseButton.Left),
            IsMouseButtonPressed(MouseButton.Right),
            GetMouseWheelMove()));
        return !Paused || Stepping;
    }
}
