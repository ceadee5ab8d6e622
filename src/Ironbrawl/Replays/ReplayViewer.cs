/*
 * Shows a recorded battle by stepping a ReplaySession at a pace set by real time, under a bar of
 * controls. FramesDue works out how many recorded frames one window frame should run, and RunFrame
 * is to be called that many times, each call stepping the session and then the camera. HandleInput
 * and JumpTo only store what the viewer wants (speed, pause, yaw, zoom, jump target), and the next
 * FramesDue or FollowCamera acts on it. Layout places the controls for both drawing and hit
 * testing. End comes last, as it disposes the session.
 */
using System.Globalization;
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;

namespace Ironbrawl.Replays;

/// <summary>
/// A replay watched in the window: the battle played from its record at 0.25x to 4x, paused, and moved
/// along a timeline (a jump back plays again from the start, out of sight, as that is quick); the
/// follow camera turns round the player's car when dragged and comes closer with the wheel.
/// </summary>
public sealed class ReplayViewer : IGuestRun
{
    public static readonly IReadOnlyList<float> Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    private const float BarHeight = 56f;
    private const float ButtonWidth = 96f;
    private const float SpeedWidth = 64f;
    private const float Gap = 8f;

    // Frames run for one window frame at most: about 4x at 60 frames a second, and no stall on a jump.
    private const int MostFramesDue = 8;
    private const int MostFramesOnJump = 600;
    private const int MostStillFrames = 240;

    private static readonly Color BarColor = new(0.08f, 0.09f, 0.12f, 0.85f);
    private static readonly Color ButtonColor = new(0.22f, 0.25f, 0.32f);
    private static readonly Color ChosenColor = new(0.25f, 0.5f, 0.95f);
    private static readonly Color Ink = new(0.95f, 0.95f, 0.95f);
    private static readonly Color TrackColor = new(0.3f, 0.32f, 0.38f);
    private static readonly Color PlayedColor = new(0.95f, 0.75f, 0.2f);

    private readonly BattleReplay _replay;
    private ReplaySession _session;
    private VirtualCamera? _camera;
    /// <summary>
    /// The camera's own offset, read once when it is found. Each turn and zoom starts from this
    /// value, so they do not pile up from frame to frame.
    /// </summary>
    private Vector3 _cameraOffset;
    private float _yaw;
    private float _zoom = 1f;
    private bool _cameraMoved;
    private Vector2? _dragFrom;
    /// <summary>
    /// Game seconds, not real ones, that are due but not yet shown.
    /// </summary>
    private double _owed;
    private int? _jumpTo;
    private bool _closed;

    /// <exception cref="InvalidDataException">The replay is refused; the message says what changed.</exception>
    public ReplayViewer(BattleReplay replay)
    {
        _replay = replay ?? throw new ArgumentNullException(nameof(replay));
        _session = new ReplaySession(replay);
    }

    /// <summary>
    /// A jump back replaces the session, so read this afresh rather than keeping the engine.
    /// </summary>
    public Engine Engine => _session.Engine;

    /// <summary>
    /// Reaching the end of the recording does not set this: the last frame stays up and the viewer
    /// can still jump back.
    /// </summary>
    public bool Finished => _closed;

    public bool Paused { get; set; }

    /// <summary>The speed, one of <see cref="Speeds"/>.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Recorded frames shown so far.</summary>
    public int Frame => _session.Frame;

    /// <summary>Shows the frame <paramref name="frame"/> next: forward by running the frames between, back by playing again from the start.</summary>
    public void JumpTo(int frame) => _jumpTo = Math.Clamp(frame, 0, _session.FrameCount);

    /// <summary>Shows, paused, the frame the engine counted as <paramref name="frameNumber"/> when the battle was played (as F12's screenshots are named).</summary>
    public void PauseAtFrameNumber(int frameNumber)
    {
        Paused = true;
        // Turns the engine's count into a place in the recording: with a clock count of 100, frame
        // 130 becomes 30, or 31 if the replay opened within a frame. The pause does not hold the
        // jump up, as FramesDue handles jumps first.
        JumpTo(frameNumber - _replay.Clock.FrameCount + (_replay.OpenedInFrame ? 1 : 0));
    }

    public void Close() => _closed = true;

    /// <summary>Raised once the viewer stops being shown.</summary>
    public event Action? Ended;

    public int FramesDue(float realSeconds)
    {
        if (_jumpTo is { } target)
        {
            // A session only steps forward, so going back needs a new one. The camera belonged to
            // the old engine and has to be looked up again.
            if (target < _session.Frame)
            {
                _session.Dispose();
                _session = new ReplaySession(_replay);
                _camera = null;
            }

            var left = target - _session.Frame;
            // A long jump is spread over several calls: 1500 frames go as 600, 600 and 300. The
            // target is cleared only with the last batch, which also asks for a camera snap.
            if (left <= MostFramesOnJump)
            {
                _jumpTo = null;
                _cameraMoved = true;
            }

            return Math.Min(left, MostFramesOnJump);
        }

        if (Paused || _session.Finished)
        {
            // Dropping the owed time keeps play from rushing ahead on resuming. The camera is
            // moved here because no RunFrame follows, so dragging and zooming still work on a
            // stopped picture.
            _owed = 0;
            FollowCamera();
            return 0;
        }

        _owed += realSeconds * Speed;
        var due = 0;
        var still = 0;
        var owed = _owed;
        var frame = _session.Frame;
        // Frames of a paused game (no game time) go by at once; the others as real time allows.
        foreach (var run in RunsFrom(frame))
        {
            var length = run.Seconds * run.TimeScale;
            if (length <= 0)
            {
                still++;
                // Still frames cost no owed time, so this limit is what ends the loop in a long
                // pause; the rest go by in later calls.
                if (still >= MostStillFrames)
                {
                    break;
                }

                continue;
            }

            if (owed < length || due >= MostFramesDue)
            {
                break;
            }

            owed -= length;
            due++;
        }

        // Caps what a stall leaves behind. After a one-second hitch at 1x with frames of 1/60 s, 8
        // are shown and about 0.87 s remains, cut to 0.25.
        _owed = Math.Min(owed, 0.25);
        return due + still;
    }

    public void RunFrame()
    {
        _session.Step();
        FollowCamera();
    }

    public bool HandleInput(in OverlayInput input)
    {
        var bar = input.ScreenSize.Y - BarHeight;
        if (_dragFrom is { } from)
        {
            if (!input.LeftDown)
            {
                _dragFrom = null;
            }
            else
            {
                // Radians, so 100 pixels turn the camera by about 57 degrees. Moving the drag's
                // start to the pointer makes each call add only the newest movement.
                _yaw += (input.Pointer.X - from.X) * 0.01f;
                _dragFrom = input.Pointer;
                _cameraMoved = true;
            }
        }

        if (input.Wheel != 0)
        {
            _zoom = Math.Clamp(_zoom * MathF.Pow(0.9f, input.Wheel), 0.4f, 2.5f);
            _cameraMoved = true;
        }

        if (!input.LeftPressed)
        {
            return input.Pointer.Y >= bar;
        }

        if (input.Pointer.Y < bar)
        {
            _dragFrom = input.Pointer;
            return true;
        }

        foreach (var (control, x, width) in Layout(input.ScreenSize.X))
        {
            if (input.Pointer.X < x || input.Pointer.X > x + width)
            {
                continue;
            }

            switch (control)
            {
                case Control.Pause:
                    Paused = !Paused;
                    break;
                case Control.Close:
                    Close();
                    break;
                case Control.Timeline:
                    JumpTo((int)Math.Round((input.Pointer.X - x) / width * _session.FrameCount));
                    break;
                default:
                    Speed = Speeds[control - Control.Speed];
                    break;
            }
        }

        return true;
    }

    public void Draw(IOverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var size = painter.ScreenSize;
        var top = size.Y - BarHeight;
        painter.FillRectangle(0, 0, size.X, 44, BarColor);
        painter.Text(string.Create(CultureInfo.InvariantCulture, $"Replay: {_replay.Arena}, {_replay.Result.Outcome.ToString().ToLowerInvariant()} in {_replay.Result.Seconds:0.0} s  ·  drag to turn the camera, wheel to zoom"), new Vector2(14, 10), 22, Ink);
        painter.FillRectangle(0, top, size.X, BarHeight, BarColor);
        foreach (var (control, x, width) in Layout(size.X))
        {
            var y = top + 8;
            var height = BarHeight - 16;
            switch (control)
            {
                case Control.Timeline:
                    // During a jump the knob stands at the target, not at the frame reached. An
                    // empty replay counts as fully played, which avoids dividing by zero.
                    var played = _session.FrameCount == 0 ? 1f : (float)(_jumpTo ?? _session.Frame) / _session.FrameCount;
                    painter.FillRectangle(x, y + 14, width, 12, TrackColor);
                    painter.FillRectangle(x, y + 14, width * played, 12, PlayedColor);
                    painter.Circle(new Vector2(x + (width * played), y + 20), 10, PlayedColor);
                    break;
                case Control.Time:
                    painter.Text(string.Create(CultureInfo.InvariantCulture, $"{Math.Max(_session.Seconds, 0):0.0} / {_replay.Result.Seconds:0.0} s"), new Vector2(x, y + 8), 22, Ink);
                    break;
                default:
                    var chosen = control >= Control.Speed && Math.Abs(Speeds[control - Control.Speed] - Speed) < 0.001f;
                    painter.FillRectangle(x, y, width, height, chosen ? ChosenColor : ButtonColor);
                    var caption = Caption(control);
                    painter.Text(caption, new Vector2(x + ((width - painter.MeasureText(caption, 22)) / 2), y + 8), 22, Ink);
                    break;
            }
        }
    }

    public void End()
    {
        _closed = true;
        _session.Dispose();
        Ended?.Invoke();
    }

    private string Caption(Control control) => control switch
    {
        Control.Pause => Paused || _session.Finished ? "Play" : "Pause",
        Control.Close => "Close",
        _ => Speeds[control - Control.Speed].ToString("0.##", CultureInfo.InvariantCulture) + "x",
    };

    /// <summary>The controls from left to right: pause, the speeds, the timeline, the time, close.</summary>
    private static IEnumerable<(Control Control, float X, float Width)> Layout(float screenWidth)
    {
        var x = Gap;
        yield return (Control.Pause, x, ButtonWidth);
        x += ButtonWidth + Gap;
        for (var i = 0; i < Speeds.Count; i++)
        {
            yield return (Control.Speed + i, x, SpeedWidth);
            x += SpeedWidth + Gap;
        }

        var close = screenWidth - ButtonWidth - Gap;
        var time = close - 170;
        // On a screen 1280 wide, x is 472 and time 1006, so the track starts at 482 and is 504
        // wide. The floor of 10 keeps the width positive on narrow screens.
        yield return (Control.Timeline, x + 10, Math.Max(time - x - 30, 10));
        yield return (Control.Time, time, 160);
        yield return (Control.Close, close, ButtonWidth);
    }

    /// <summary>
    /// Yields a run once for each of its frames not yet shown. With runs of 3 and 5 frames and
    /// frame 4, the first run is skipped and the second comes four times.
    /// </summary>
    private IEnumerable<BattleReplay.FrameRun> RunsFrom(int frame)
    {
        var skipped = 0;
        foreach (var run in _replay.Frames)
        {
            if (skipped + run.Count <= frame)
            {
                skipped += run.Count;
                continue;
            }

            for (var i = Math.Max(frame - skipped, 0); i < run.Count; i++)
            {
                yield return run;
            }

            skipped += run.Count;
        }
    }

    /// <summary>The follow camera turned and pulled in as the viewer chose; snapped at once while no frames run.</summary>
    private void FollowCamera()
    {
        if (_camera is null || !EngineObject.IsLive(_camera))
        {
            _camera = Engine.FindAll<VirtualCamera>().FirstOrDefault();
            if (_camera is null)
            {
                return;
            }

            _cameraOffset = _camera.FollowOffset;
        }

        var (sin, cos) = MathF.SinCos(_yaw);
        // Turns the offset about the vertical axis, then scales all of it, height included. At a
        // quarter turn (0, 5, -10) becomes (-10, 5, 0).
        _camera.FollowOffset = new Vector3((_cameraOffset.X * cos) + (_cameraOffset.Z * sin), _cameraOffset.Y, (-_cameraOffset.X * sin) + (_cameraOffset.Z * cos)) * _zoom;
        // Only a jump still under way in unpaused play holds the snap back; the flag stays set
        // until it can happen.
        if (_cameraMoved && (Paused || _session.Finished || _jumpTo is null))
        {
            _camera.Snap();
            _cameraMoved = false;
        }
    }

    /// <summary>
    /// Speed must stay last: the values after it stand for places in Speeds, so Speed + 2 is the 1x
    /// button.
    /// </summary>
    private enum Control
    {
        Pause,
        Close,
        Timeline,
        Time,
        Speed,
    }
}
