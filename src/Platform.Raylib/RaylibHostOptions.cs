using Platform.Core;
using Platform.Hosting;

namespace Platform.Raylib;

/// <summary>How the window host runs: window size, frame limits, screenshots and where the game's content lies.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Frames per second the loop aims at, over the game's frame cap; 0 runs as fast as it can, none follows the game.</summary>
    public int? TargetFps { get; init; }

    /// <summary>Open the window where the last run left it (<see cref="Width"/> and <see cref="Height"/> are then the first run's size) and keep its place at the end.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>The PNG shown as the window's icon; none or missing keeps the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>Frames to run before closing; none runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG written after the last frame (needs <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Whether a run with no stored graphics quality measures the machine for a few frames first and
    /// stores the quality it can hold; off keeps whatever the engine's settings say.
    /// </summary>
    public bool MeasureQuality { get; init; } = true;

    /// <summary>The TrueType font of labels; none or missing uses raylib's built-in font.</summary>
    public string? FontPath { get; init; }

    /// <summary>Folder that relative sprite paths are read from.</summary>
    public string ContentDirectory { get; init; } = AppContext.BaseDirectory;

    /// <summary>The command line that runs the game under a virtual screen, shown when there is no display.</summary>
    public string VirtualScreenHint { get; init; } = "xvfb-run -a -s \"-screen 0 1280x720x24\" <the same command>";

    /// <summary>
    /// Makes the developer overlay for the engine; when set, F1 opens and closes it, F5 pauses and
    /// resumes the game and F6 runs one frame while paused. None leaves those keys to the game.
    /// </summary>
    public Func<Engine, IHostOverlay>? Overlay { get; init; }
}
