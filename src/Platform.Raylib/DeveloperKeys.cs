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
    private readonly InputFeeder _input;

    public DeveloperKeys(IHostOverlay overlay, RaylibRenderer renderer, InputFeeder input)
    {
        _overlay = overlay;
        _renderer = renderer;
        _input = input;
        renderer.Overlay = overlay;
    }

    public bool Paused { get; private set; }

    /// <summary>This frame is the single step taken while paused.</summary>
    public bool Stepping { get; private set; }

    /// <summary>The open overlay took the last frame's pointer.</summary>
    public bool TakesPointer { get; private set; }

    /// <summary>Reads the keys and hands the pointer to an open overlay; false when the game must not run this frame.</summary>
    public bool Update()
    {
        if (_input.WasPressed(KeyboardKey.F1))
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

        if (_input.WasPressed(KeyboardKey.F5))
        {
            Paused = !Paused;
            _renderer.Paused = Paused;
        }

        Stepping = Paused && _input.WasPressed(KeyboardKey.F6);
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
