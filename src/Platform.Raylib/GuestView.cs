using Platform.Core;
using Platform.Hosting;
using Platform.Media;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// A guest run in the window: its engine drawn by a renderer of its own, heard through the window's
/// sound, its controls drawn over it and handed the pointer. Frames run on the way to the last one
/// due are neither drawn nor heard.
/// </summary>
internal sealed class GuestView : IDisposable
{
    private readonly RaylibRenderer _renderer;
    private readonly AudioSystem _sound;
    private readonly RaylibAudio _audio;

    public GuestView(IGuestRun guest, RaylibHostOptions options, RaylibAudio audio)
    {
        Engine = guest.Engine;
        _audio = audio;
        _renderer = Engine.GetService<RaylibRenderer>();
        _renderer.Load(options);
        _renderer.Overlay = new Controls(guest);
        _sound = Engine.GetService<AudioSystem>();
        _sound.Output = audio;
    }

    public Engine Engine { get; }

    /// <summary>Sizes the guest's screen to the window, lets its controls read the pointer, then runs the frames due.</summary>
    public void Advance(IGuestRun guest, float realSeconds, string? capture)
    {
        Engine.GetService<Display>().SetSize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
        guest.HandleInput(new OverlayInput(
            new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight()),
            GetMousePosition(),
            IsMouseButtonPressed(Raylib_cs.MouseButton.Left),
            IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            IsMouseButtonPressed(Raylib_cs.MouseButton.Right),
            GetMouseWheelMove()));
        _renderer.CaptureTo = capture;
        var due = guest.FramesDue(realSeconds);
        if (due == 0 || guest.Engine != Engine)
        {
            _renderer.Redraw();
            return;
        }

        var muted = _sound.Muted;
        for (var i = 0; i < due && guest.Engine == Engine; i++)
        {
            var last = i == due - 1;
            _renderer.Suspended = !last;
            _sound.Muted = muted || !last;
            guest.RunFrame();
            _audio.Update(_sound);
        }

        _renderer.Suspended = false;
        _sound.Muted = muted;
    }

    public bool? LastCaptureSucceeded => _renderer.LastCaptureSucceeded;

    public void Dispose()
    {
        _sound.Output = null;
        _renderer.Dispose();
    }

    /// <summary>The guest's controls as the renderer's overlay: always open.</summary>
    private sealed class Controls : IHostOverlay
    {
        private readonly IGuestRun _guest;

        public Controls(IGuestRun guest) => _guest = guest;

        public bool IsOpen => true;

        public void Open()
        {
        }

        public void Close()
        {
        }

        public bool HandleInput(in OverlayInput input) => _guest.HandleInput(input);

        public void Draw(IOverlayPainter painter) => _guest.Draw(painter);
    }
}
