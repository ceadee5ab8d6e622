/*
 * Drives the command line from its arguments to its exit code, with string writers in place of the
 * console. Run gathers the code, the output and the error text of one call, and the tests compare
 * these with the exit codes that CommandLine names. Most options are tried both as flags and as
 * commands, since both spellings have to behave alike. All tests of the class take their data
 * folder from one path per instance, and several check that a refused run left nothing there.
 */
using Ironbrawl.Commands;
using Platform.Storage;

namespace Ironbrawl.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing exists there until a test or the game makes it, which the checks for an
    /// absent folder rely on.
    /// </summary>
    private readonly string _dataPath = TestEngine.NewDataPath();

    public void Dispose()
    {
        // The path can hold a folder, a plain file (the test of unusable data folders writes one)
        // or nothing after a refused run, so each case is told apart before deleting.
        if (Directory.Exists(_dataPath))
        {
            Directory.Delete(_dataPath, recursive: true);
        }
        else if (File.Exists(_dataPath))
        {
            File.Delete(_dataPath);
        }
    }

    /// <summary>
    /// Hands its own writers to the command line, so these tests need not swap the console of the
    /// process. Output and error stay apart because some tests allow text on only one of them.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void AHeadlessFirstStartPlaysOnWithoutWaitingForAConsentAnswerNobodyCanGive()
    {
        // Past the countdown, when the match starts.
        var (code, _, _) = Run("--headless", "--frames", "240", "--scene", "TestArena", "--data-dir", _dataPath);

        Assert.Equal(0, code);
        Assert.Contains("\"level_start\"", File.ReadAllText(Path.Combine(_dataPath, "analytics-events.jsonl")), StringComparison.Ordinal);
        // The run must get past the consent question without storing an answer on the player's
        // behalf; the level_start event above proves that it did get past.
        Assert.DoesNotContain("gdpr_current_state", File.ReadAllText(Path.Combine(_dataPath, "preferences.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is split at its spaces, and the message is a fragment that the error must contain.
    /// 99999999999 does not fit a 32-bit integer (at most 2147483647) and gets the same message as
    /// 'abc', while 0 does parse and gets the range message. Rows with two options, such as
    /// "--frames abc --headless", pin down that the bad value is still reported.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames must be a whole number, not 'abc'.")]
    [InlineData("--frames 1.5", "--frames must be a whole number, not '1.5'.")]
    [InlineData("--frames 0x10", "--frames must be a whole number, not '0x10'.")]
    [InlineData("--frames 99999999999", "--frames must be a whole number, not '99999999999'.")]
    [InlineData("--frames 0", "--frames must be at least 1.")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 5 --frames 6", "--frames")]
    [InlineData("--target-fps abc", "--target-fps must be a whole number, not 'abc'.")]
    [InlineData("--target-fps 1001", "--target-fps must be between 0 and 1000.")]
    [InlineData("--seed x", "--seed must be a whole number, not 'x'.")]
    [InlineData("--window-size", "--window-size")]
    [InlineData("--window-size 10x10", "--window-size must be WIDTHxHEIGHT")]
    [InlineData("--scene", "--scene")]
    [InlineData("--scene Nowhere", "--scene must be one of")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot shot.jpg --frames 2", "--screenshot must name a .png file.")]
    [InlineData("--headless", "--headless needs --frames N.")]
    [InlineData("--headless --frames 2 --screenshot a.png", "--screenshot needs the window; leave out --headless.")]
    [InlineData("--frames abc --headless", "--frames must be a whole number")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--dump-graph", "--dump-graph")]
    [InlineData("--dump-graph Player --format svg", "--format")]
    [InlineData("--format dot", "--format needs --dump-graph NAME.")]
    [InlineData("--dump-graph Player --dev", "--dump-graph runs without a window; leave out --screenshot and --dev.")]
    [InlineData("--dump-graph Player --screenshot a.png --frames 2", "--dump-graph runs without a window")]
    [InlineData("headless", "--frames")]
    [InlineData("headless --frames 0", "--frames must be at least 1.")]
    [InlineData("headless --frames 2 --window-size 800x600", "--window-size")]
    [InlineData("headless --frames 2 --seed 1e3", "--seed must be a whole number, not '1e3'.")]
    [InlineData("play --frames abc", "--frames must be a whole number, not 'abc'.")]
    [InlineData("play --target-fps -1", "--target-fps must be between 0 and 1000.")]
    [InlineData("screenshot shot.png", "--frames")]
    [InlineData("screenshot shot.jpg --frames 2", "PATH must name a .png file.")]
    [InlineData("screenshot --frames 2", "PATH")]
    [InlineData("dump-graph", "NAME")]
    [InlineData("dump-graph Player --format svg", "--format must be one of text, dot.")]
    [InlineData("dump-graph Player --frames 99999999999", "--frames must be a whole number, not '99999999999'.")]
    [InlineData("dump-graph Player --dev", "--dev")]
    [InlineData("no-such-command", "no-such-command")]
    public void EveryBadValueGivesItsErrorTheUsageAndExitOne(string args, string message)
    {
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        // .NET starts the lines of a stack trace with "   at ", so these two checks catch an
        // exception that reached the user as a raw dump on either writer.
        Assert.DoesNotContain("   at ", error + output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error + output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--dump-graph", "--dump-graph needs the name of an object.")]
    [InlineData("dump-graph", "NAME needs the name of an object.")]
    public void AnEmptyDumpNameIsRefused(string spelling, string message)
    {
        // The empty string is passed as an argument of its own, which differs from leaving the
        // name out. The message speaks of the option in one spelling and of NAME in the other.
        var (code, _, error) = Run(spelling, "");

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--dump-graph", false)]
    [InlineData("--dump-graph", true)]
    [InlineData("dump-graph", false)]
    [InlineData("dump-graph", true)]
    public void AGraphDumpPrintsOnlyTheDumpOnTheOutputWithOrWithoutADataFolder(string spelling, bool named)
    {
        var args = new List<string> { spelling, "Game", "--format", "dot" };
        if (named)
        {
            args.AddRange(new[] { "--data-dir", _dataPath });
        }

        var (code, output, _) = Run(args.ToArray());

        Assert.Equal(0, code);
        // The start and end of the whole output are checked, not just its content, so a log line
        // printed before or after the graph would fail the test and not end up in a file piped to
        // a graph tool.
        Assert.StartsWith("digraph graphs {", output, StringComparison.Ordinal);
        Assert.EndsWith("}" + Environment.NewLine, output, StringComparison.Ordinal);
        // With --data-dir the folder must have been made; without it, the test's path must stay
        // untouched.
        Assert.Equal(named, Directory.Exists(_dataPath));
    }

    [Theory]
    [InlineData("--headless --frames 3 --scene TestArena")]
    [InlineData("headless --frames 3 --scene TestArena")]
    [InlineData("--scene TestArena --frames 3 --headless")]
    public void AHeadlessRunPlaysOnTheDataFolderWhicheverWayItIsSpelt(string args)
    {
        var (code, output, _) = Run([.. args.Split(' '), "--data-dir", _dataPath]);

        Assert.Equal(0, code);
        Assert.Contains("Ran 3 frames", output, StringComparison.Ordinal);
        // The lock file is still there after the run ends, which shows that the named folder was
        // the one opened.
        Assert.True(File.Exists(Path.Combine(_dataPath, DataFolder.LockFileName)));
    }

    [Fact]
    public void HelpIsTheUsageWithEveryCommandAndExitZero()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
        foreach (var command in new[] { PlayCommand.Name, HeadlessCommand.Name, ScreenshotCommand.Name, DumpGraphCommand.Name, SimulateCommand.Name })
        {
            // (?m) lets ^ match at the start of any line, so the command must open an indented
            // line of its own; a mention in the middle of a sentence does not count.
            Assert.Matches($@"(?m)^\s+{command}\b", output);
        }
    }

    [Theory]
    [InlineData("headless")]
    [InlineData("screenshot")]
    [InlineData("dump-graph")]
    [InlineData("simulate")]
    [InlineData("play")]
    public void EachCommandHasItsOwnHelp(string command)
    {
        var (code, output, _) = Run(command, "--help");

        Assert.Equal(0, code);
        // \S+ stands for the program's name, which can differ with how the tests are hosted.
        Assert.Matches($@"Usage:\s+\S+ {command}\b", output);
    }

    [Fact]
    public void VersionPrintsTheSolutionsVersionAndStartsNothing()
    {
        var (code, output, error) = Run("--version");

        Assert.Equal(0, code);
        Assert.Equal(VersionAction.Version + Environment.NewLine, output);
        // ToString(3) gives the first three parts of the assembly's version. Only the start is
        // compared, so the printed version may carry a suffix after them.
        Assert.StartsWith(typeof(CommandLine).Assembly.GetName().Version!.ToString(3), VersionAction.Version, StringComparison.Ordinal);
        Assert.Empty(error);
    }

    /// <summary>
    /// The first two names hold path separators and could lead out of the arenas' folder or into a
    /// subfolder. The third is made of letters alone and is refused for a different reason: it
    /// would clash with a scene of the game.
    /// </summary>
    [Theory]
    [InlineData("../Escape", "an arena's name is 1 to 40 letters and digits")]
    [InlineData("Sub/Arena", "an arena's name is 1 to 40 letters and digits")]
    [InlineData("lobby", "'lobby' is the name of one of the game's own scenes")]
    public void AnArenaNameToEditThatIsNotAPlainNameIsRefusedBeforeAnythingOpens(string name, string problem)
    {
        var (code, _, error) = Run("edit", name, "--data-dir", _dataPath);

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_dataPath));
    }

    [Theory]
    [InlineData("--screenshot", "--frames 2")]
    [InlineData("screenshot", "--frames 2")]
    public void AScreenshotIntoAMissingFolderIsRefusedAndTheFolderIsNotMade(string spelling, string frames)
    {
        // Two levels below a path that does not exist, so the last check notices if even the
        // topmost parent was created.
        var missing = Path.Combine(_dataPath, "not", "there");
        var (code, _, error) = Run([spelling, Path.Combine(missing, "shot.png"), .. frames.Split(' ')]);

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains($"the folder '{missing}' does not exist", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_dataPath));
    }

    /// <summary>
    /// U+FFFD is the character .NET puts in place of bytes it cannot decode, so a name holding it
    /// no longer says which folder was meant.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 2", "bad\uFFFDname", "the name is not valid UTF-8 text")]
    [InlineData("headless --frames 2", "bad\uFFFDname", "the name is not valid UTF-8 text")]
    [InlineData("dump-graph Game", "bad\uFFFDname", "the name is not valid UTF-8 text")]
    [InlineData("--headless --frames 2", "", "the name is empty")]
    [InlineData("headless --frames 2", "", "the name is empty")]
    public void ADataFolderNameThatCannotBeMeantIsRefusedNamingIt(string args, string name, string problem)
    {
        // The empty name is passed as it is: Path.Combine with an empty second part would return
        // _dataPath itself, a usable folder, and nothing would be refused.
        var folder = name.Length == 0 ? name : Path.Combine(_dataPath, name);
        var (code, _, error) = Run([.. args.Split(' '), "--data-dir", folder]);

        Assert.Equal(CommandLine.DataFolderExitCode, code);
        Assert.Contains($"The data folder '{folder}' cannot be used for saves: {problem}.", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_dataPath));
    }

    [Theory]
    [InlineData("a file", "--headless")]
    [InlineData("a folder under a file", "--headless")]
    [InlineData("a virtual file system", "--headless")]
    [InlineData("a file", "headless")]
    [InlineData("a virtual file system", "headless")]
    public void ADataFolderThatCannotTakeSavesStopsTheGameNamingIt(string kind, string spelling)
    {
        // The parent is made first, then a file is put at the very path where the data folder
        // would go. A folder under that file cannot be created either.
        Directory.CreateDirectory(Path.GetDirectoryName(_dataPath)!);
        File.WriteAllText(_dataPath, "x");
        // On Linux, /proc is provided by the kernel and takes no new folders, so that case fails
        // on creation even with full rights.
        var folder = kind switch
        {
            "a file" => _dataPath,
            "a folder under a file" => Path.Combine(_dataPath, "saves"),
            _ => "/proc/ironbrawl-saves",
        };

        var (code, _, error) = Run(spelling, "--frames", "2", "--data-dir", folder);

        Assert.Equal(CommandLine.DataFolderExitCode, code);
        Assert.Contains($"'{folder}'", error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsRefused()
    {
        // Holds the folder open for the whole test. It is released when the method returns, before
        // Dispose deletes the folder.
        using var first = DataFolder.Open(_dataPath);

        var (code, _, error) = Run("--headless", "--frames", "2", "--data-dir", _dataPath);

        Assert.Equal(CommandLine.DataFolderInUseExitCode, code);
        Assert.Contains("in use by another copy", error, StringComparison.Ordinal);
    }
}
