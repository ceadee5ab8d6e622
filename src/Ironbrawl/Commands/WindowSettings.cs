using System.Drawing;

namespace Ironbrawl.Commands;

/// <summary>How the window runs: its size and pace, for how long, and what it leaves behind.</summary>
public sealed record WindowSettings
{
    public static readonly Size DefaultSize = new(1280, 720);

    /// <summary>The size asked for; none opens the window where the last run left it.</summary>
    public Size? Size { get; init; }

    /// <summary>Frames per second aimed at, over the settings' frame cap; 0 runs as fast as it can.</summary>
    public int? TargetFps { get; init; }

    /// <summary>Frames to run before the window closes; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>The PNG the last frame is written to.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Start in the frame-rate scene unless a scene is named.</summary>
    public bool BenchScene { get; init; }

    /// <summary>The developer keys: graph inspector, pause and single frames.</summary>
    public bool Dev { get; init; }

    /// <summary>The command line as typed, for the hint of how to run it on a virtual screen.</summary>
    public string CommandText { get; init; } = string.Empty;
}
