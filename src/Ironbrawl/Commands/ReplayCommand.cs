using System.CommandLine;
using System.Globalization;
using Ironbrawl.Content;
using Ironbrawl.Replays;

namespace Ironbrawl.Commands;

/// <summary>
/// The <c>replay</c> command: a recorded battle played again without a window, then its result, time
/// and the hash of its final state beside the recorded ones; with <c>--verify</c> the run fails
/// when they differ. A replay that is damaged, of another format or of other content is refused,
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
        var command = new Command(Name, "Play a recorded battle again.") { file, headless, verify };
        OptionValues.Rule(command, result => result.GetValue(verify) && !result.GetValue(headless) ? "--verify needs --headless." : null);
        OptionValues.Rule(command, result => !result.GetValue(headless) ? "replay plays without a window only: add --headless." : null);
        command.SetAction(result => Run(result.GetValue(file)!.FullName, result.GetValue(verify), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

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
            session.RunToEnd();
            played = session.Result();
            mismatch = session.Mismatch;
        }
        catch (InvalidDataException refused)
        {
            error.WriteLine(refused.Message.StartsWith("The replay '", StringComparison.Ordinal) ? refused.Message : $"The replay '{path}' is not played: {refused.Message}");
            return RefusedExitCode;
        }

        output.WriteLine($"{replay.Arena}, recorded {replay.Recorded.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC, {replay.FrameCount} frames");
        output.WriteLine($"played    {Line(played)}");
        output.WriteLine($"recorded  {Line(replay.Result)}");
        var differences = Differences(replay.Result, played, mismatch);
        if (differences.Count == 0)
        {
            output.WriteLine("The battle played as recorded.");
            return 0;
        }

        (verify ? error : output).WriteLine($"The battle did not play as recorded: {string.Join("; ", differences)}.");
        return verify ? DiffersExitCode : 0;
    }

    private static string Line(BattleReplay.BattleSummary result) =>
        string.Create(CultureInfo.InvariantCulture, $"{result.Outcome.ToString().ToLowerInvariant()} in {result.Seconds:0.000} s, {result.Coins} coins, hash {result.Hash}");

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

        if (!played.Seconds.Equals(recorded.Seconds))
        {
            differences.Add(string.Create(CultureInfo.InvariantCulture, $"it took {played.Seconds:R} s, not {recorded.Seconds:R} s"));
        }

        if (played.Coins != recorded.Coins)
        {
            differences.Add($"it brought {played.Coins} coins, not {recorded.Coins}");
        }

        if (played.Hash != recorded.Hash)
        {
            differences.Add($"the final state's hash is {played.Hash}, not {recorded.Hash}");
        }

        return differences;
    }
}
