/*
 * Declares the window's options, attaches them to a command and later reads them back into one
 * settings record. The constructor must run while the command is being built, and Read takes the
 * result of parsing that same command, since values are looked up by the option instances held
 * here.
 */
using System.CommandLine;

namespace Ironbrawl.Commands;

/// <summary>The options of the commands that open the window, declared once and added to each.</summary>
internal sealed class WindowOptions
{
    private readonly Option<System.Drawing.Size?> _size = new("--window-size")
    {
        Description = $"Size of the window, WIDTHxHEIGHT (default: where the last run left it, at first {WindowSettings.DefaultSize.Width}x{WindowSettings.DefaultSize.Height}).",
        HelpName = "WIDTHxHEIGHT",
        CustomParser = OptionValues.Size(200, 7680),
    };

    /// <summary>
    /// Null and 0 differ: an absent option leaves the frame cap to the settings, while 0 removes
    /// the limit.
    /// </summary>
    private readonly Option<int?> _targetFps = new("--target-fps")
    {
        Description = "Frames per second the window aims at; 0 runs as fast as it can (default: the frame cap in the settings).",
        HelpName = "N",
        CustomParser = OptionValues.OptionalWholeNumber(0, 1000),
    };

    private readonly Option<bool> _bench = new("--bench-scene") { Description = "Open the frame-rate scene (200 shapes, 50 interface elements)." };

    private readonly Option<bool> _dev = new("--dev") { Description = "Developer keys in the window: F1 graph inspector, F5 pause, F6 one frame while paused." };

    /// <summary>
    /// The frames option comes from the caller because its wording and whether it is required vary
    /// by command; the screenshot command requires it.
    /// </summary>
    public WindowOptions(Command command, Option<int?> frames)
    {
        ArgumentNullException.ThrowIfNull(command);
        Frames = frames;
        command.Options.Add(frames);
        command.Options.Add(_size);
        command.Options.Add(_targetFps);
        command.Options.Add(_bench);
        command.Options.Add(_dev);
    }

    public Option<int?> Frames { get; }

    public Option<bool> Dev => _dev;

    public WindowSettings Read(ParseResult result, FileInfo? screenshot = null)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Options not given stay null here, leaving the defaults to whoever uses the settings.
        return new WindowSettings
        {
            Size = result.GetValue(_size),
            TargetFps = result.GetValue(_targetFps),
            Frames = result.GetValue(Frames),
            ScreenshotPath = screenshot?.FullName,
            BenchScene = result.GetValue(_bench),
            Dev = result.GetValue(_dev),
            CommandText = string.Join(' ', result.Tokens.Select(token => token.Value)),
        };
    }
}
