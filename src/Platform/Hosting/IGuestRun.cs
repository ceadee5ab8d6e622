using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// An engine that a windowed host shows in place of the game's own for a while, such as a recorded
/// battle played back, with its controls drawn over it. The run paces its own frames: the host asks
/// how many are due for the real time that passed, runs them and draws only the last.
/// </summary>
public interface IGuestRun
{
    /// <summary>The engine shown; it may be replaced by another, as when the run starts over.</summary>
    Engine Engine { get; }

    /// <summary>The run is over; the host returns to the game's engine.</summary>
    bool Finished { get; }

    /// <summary>How many frames to run now, <paramref name="realSeconds"/> after the last ask; 0 redraws the last frame.</summary>
    int FramesDue(float realSeconds);

    /// <summary>Runs one frame of the guest's engine.</summary>
    void RunFrame();

    /// <summary>Reads the window's pointer for the controls; true when they take it.</summary>
    bool HandleInput(in OverlayInput input);

    /// <summary>Draws the controls over the finished frame.</summary>
    void Draw(IOverlayPainter painter);

    /// <summary>Called once when the host stops showing the run: it finished, or the window closes.</summary>
    void End();
}
