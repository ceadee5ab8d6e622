/*
 * Replays a recorded battle either for the eye or for comparison. Create checks which options go
 * together and sends the file to Watch, which shows a ReplayViewer in a window, or to Run, which
 * plays a ReplaySession to its end. Both check the content first and turn an InvalidDataException
 * into the refusal exit code. Run then sets the played summary against the recorded one through
 * Differences, whose empty list means a match.
 */
using System.CommandLine;
using System.Globalization;
using Ironbrawl.Content;
using Ironbrawl.Replays;
using Platform.Core;
using Platform.Hosting;
using Platform.Raylib;

namespace Ironbrawl.Commands;

/// <summary>
/// The <c>replay</c> command: a recorded battle watched in the window, or played again without one,
/// then its result, time and the hash of its final state beside the recorded ones; with
/// <c>--verify</c> the run fails when they differ. A replay that is damaged, of another format or of other content is refused,
/// never played wrong.
/// </summary>
public static class ReplayCommand
{
    public const string Name = "replay";

    /// <summary>The replay was refused: damaged, of another format or recorded with other content.</summary>
    public const int RefusedExitCode = 7;

    /// <summary>With --verify: the battle came out otherwise than recorded.</summary>
    public const int DiffersExitCode = 8;

    public static Command Create()
    {
        var file = new Argument<FileInfo?>("FILE") { Description = "The replay, a .json file of the data folder's replays folder.", CustomParser = OptionValues.ExistingFile(".json") };
        var headless = new Option<bool>("--headless") { Description = "Play it without a window and print the result, time and final state's hash." };
        var verify = new Option<bool>("--verify") { Description = $"Exit with {DiffersExitCode} when the result, time or hash differ from the recorded ones." };
        var frame = new Option<int?>("--frame") { Description = "In the window: start paused at this frame of the game that played it (as F12's screenshots are named).", HelpName = "N", CustomParser = OptionValues.OptionalWholeNumber(min: 0) };
        var frames = GameOptions.Frames("In the window: number of window frames to run, then close it.");
        var screenshot = new Option<FileInfo?>("--screenshot") { Description = "In the window: write the last frame to this PNG (needs --frames).", HelpName = "PATH", CustomParser = OptionValues.FileToWrite(".png") };
        var command = new Command(Name, "Watch a recorded battle in the window, or play it again headless.") { file, headless, verify, frame, frames, screenshot };
        OptionValues.Rule(command, result => result.GetValue(verify) && !result.GetValue(headless) ? "--verify needs --headless." : null);
        // Tests for null and not for the value, so --frame 0, a valid frame, still counts as given
        // and is refused beside --headless.
        OptionValues.Rule(command, result => result.GetValue(headless) && (result.GetValue(frame) is not null || result.GetValue(frames) is not null || result.GetValue(screenshot) is not null) ? "--frame, --frames and --screenshot are for the window; leave out --headless." : null);
        // The picture is of the last frame, so the run needs a set end.
        OptionValues.Rule(command, result => result.GetValue(screenshot) is not null && result.GetValue(frames) is null ? "--screenshot needs --frames N." : null);
        command.SetAction(result =>
        {
            // The parser returns null only together with an error, and a command line with errors
            // does not reach this action.
            var path = result.GetValue(file)!.FullName;
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            return result.GetValue(headless)
                ? Run(path, result.GetValue(verify), output, error)
                : Watch(path, result.GetValue(frame), result.GetValue(frames), result.GetValue(screenshot)?.FullName, error);
        });
        return command;
    }

    /// <summary>Opens the replay in the window; the window closes with the viewer.</summary>
    public static int Watch(string path, int? frame, int? frames, string? screenshot, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        // Replays open no data folder, so the content check that GameLaunch.OpenDataFolder makes
        // for a game has to be made here, before the file is read.
        if (ContentCheck.Problem() is { } damaged)
        {
            error.WriteLine(damaged);
            return ContentCheck.ExitCode;
        }

        ReplayViewer viewer;
        try
        {
            // Read before the window is created, so a refused replay ends with a message and no
            // window opens.
            viewer = new ReplayViewer(ReplayFile.Read(path));
        }
        catch (InvalidDataException refused)
        {
            error.WriteLine(refused.Message);
            return RefusedExitCode;
        }

        if (frame is { } number)
        {
            // Set before the host starts, so the viewer is already paused when it is first shown;
            // 0 is accepted.
            viewer.PauseAtFrameNumber(number);
        }

        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        return RaylibHost.Run(
            () =>
            {
                // The window's own engine shows nothing but the viewer, and ends with it.
                var engine = new Engine(new EngineOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "ironbrawl-replay"), InMemoryPreferences = true, Logger = new Logger { ConsoleLevel = LogLevel.Warning } });
                // Subscribed before the viewer is shown, so that an end raised as early as that
                // still closes the window.
                viewer.Ended += engine.RequestQuit;
                engine.GetService<GuestScreen>().Show(viewer);
                return engine;
            },
            new RaylibHostOptions
            {
                Frames = frames,
                ScreenshotPath = screenshot,
                FontPath = Path.Combine(content, "Fonts", "DejaVuSans.ttf"),
                ContentDirectory = content,
            });
    }

    /// <summary>
    /// Plays the replay without a window and prints both results. Returns 0 on a match,
    /// RefusedExitCode when the file cannot be played, and DiffersExitCode only for a difference
    /// under verify.
    /// </summary>
    public static int Run(string path, bool verify, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (ContentCheck.Problem() is { } damaged)
        {
            error.WriteLine(damaged);
            return ContentCheck.ExitCode;
        }

        BattleReplay replay;
        BattleReplay.BattleSummary played;
        string? mismatch;
        try
        {
            replay = ReplayFile.Read(path);
            using var session = new ReplaySession(replay);
            // Has to come before Result and Mismatch are read, as they describe the finished
            // battle. Both go into locals declared outside the try, because the session is
            // disposed when the block ends.
            session.RunToEnd();
            played = session.Result();
            mismatch = session.Mismatch;
        }
        catch (InvalidDataException refused)
        {
            // A message that already opens by naming the replay is written as it is; another one,
            // say "bad frame", becomes "The replay '/tmp/a.json' is not played: bad frame", so the
            // user sees which file was refused.
            error.WriteLine(refused.Message.StartsWith("The replay '", StringComparison.Ordinal) ? refused.Message : $"The replay '{path}' is not played: {refused.Message}");
            return RefusedExitCode;
        }

        output.WriteLine($"{replay.Arena}, recorded {replay.Recorded.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC, {replay.FrameCount} frames");
        output.WriteLine($"played    {Line(played)}");
        output.WriteLine($"recorded  {Line(replay.Result)}");
        // The recorded summary goes first and the played one second; both have the same type, so
        // swapping them would compile and turn every message round.
        var differences = Differences(replay.Result, played, mismatch);
        if (differences.Count == 0)
        {
            output.WriteLine("The battle played as recorded.");
            return 0;
        }

        (verify ? error : output).WriteLine($"The battle did not play as recorded: {string.Join("; ", differences)}.");
        // Without verify a difference is only information: it goes to the output and the exit code
        // stays 0. With verify the same sentence goes to the error stream and the run fails.
        return verify ? DiffersExitCode : 0;
    }

    /// <summary>
    /// Rounds the time to milliseconds for reading, so two times that differ can look alike here:
    /// 12.3401 and 12.3404 both print as 12.340. The comparison in Differences uses the unrounded
    /// values.
    /// </summary>
    private static string Line(BattleReplay.BattleSummary result) =>
        string.Create(CultureInfo.InvariantCulture, $"{result.Outcome.ToString().ToLowerInvariant()} in {result.Seconds:0.000} s, {result.Coins} coins, hash {result.Hash}");

    /// <summary>
    /// Checks each value on its own and does not stop at the first difference, so one run reports
    /// them together, starting with the mismatch the session found while playing.
    /// </summary>
    private static List<string> Differences(BattleReplay.BattleSummary recorded, BattleReplay.BattleSummary played, string? mismatch)
    {
        var differences = new List<string>();
        if (mismatch is not null)
        {
            differences.Add(mismatch);
        }

        if (played.Outcome != recorded.Outcome)
        {
            differences.Add($"it was {played.Outcome.ToString().ToLowerInvariant()}, not {recorded.Outcome.ToString().ToLowerInvariant()}");
        }

        // Compared exactly, with no tolerance, since a replay is expected to repeat the battle and
        // not merely come close. The R format prints enough digits to show even the smallest
        // difference.
        if (!played.Seconds.Equals(recorded.Seconds))
        {
            differences.Add(string.Create(CultureInfo.InvariantCulture, $"it took {played.Seconds:R} s, not {recorded.Seconds:R} s"));
        }

        if (played.Coins != recorded.Coins)
        {
            differences.Add($"it brought {played.Coins} coins, not {recorded.Coins}");
        }

        // Catches a battle that ended in another state although outcome, time and coins agree.
        if (played.Hash != recorded.Hash)
        {
            differences.Add($"the final state's hash is {played.Hash}, not {recorded.Hash}");
        }

        return differences;
    }
}
