/*
 * Tests the log file that Logger writes to, using real files in a temporary folder. The
 * constructor makes that folder and Dispose deletes it with its contents, so every test starts
 * with no log files. Tests either go through a Logger with its File set or call LogFile directly,
 * then read the text back from disk.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = TestEngine.NewDataPath();

    public LogFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryLevelReachesTheFileWhateverTheConsoleShows()
    {
        var file = new LogFile(_folder);
        // Console output is off and its level is Error, yet the Info and Warning entries below
        // must still reach the file.
        var logger = new Logger { ConsoleLevel = LogLevel.Error, WriteToConsole = false, File = file };

        logger.Write(LogLevel.Info, "Save Success: Coins");
        logger.Write(LogLevel.Warning, "No Stored data to Load: Coins");
        logger.Write(LogLevel.Error, "first line\nsecond line");

        var lines = File.ReadAllLines(file.Path);
        // Three writes give four lines, because the line break inside the error message is kept
        // and its second half gets no prefix.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("[Info] Save Success: Coins", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Warning] No Stored data to Load: Coins", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[Error] first line", lines[2], StringComparison.Ordinal);
        Assert.Equal("second line", lines[3]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", lines[0]);
    }

    [Fact]
    public void AFullFileMovesAsideAndOnlyTheNewestFilesAreKept()
    {
        var file = new LogFile(_folder, maxBytes: 1000, kept: 2);
        for (var i = 0; i < 200; i++)
        {
            // Split at spaces, an entry is date, time, level, "line" and the number, so the parse
            // below takes index 4.
            file.Write(LogLevel.Info, $"line {i:000} " + new string('x', 40));
        }

        var names = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "ironbrawl.1.log", "ironbrawl.2.log", "ironbrawl.log" }, names);
        // An entry here is about 80 bytes, so the extra 100 allows a file to pass its limit by one
        // entry.
        Assert.All(Directory.GetFiles(_folder), path => Assert.True(new FileInfo(path).Length <= 1000 + 100, $"{path} is {new FileInfo(path).Length} bytes"));

        // Nothing is lost between the files still kept: the newest lines run on from one file to the next.
        var kept = new[] { file.OlderFile(2), file.OlderFile(1), file.Path }.SelectMany(File.ReadAllLines).Select(line => int.Parse(line.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(199, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
    }

    [Fact]
    public void ACrashReportHoldsTheStackTrace()
    {
        var file = new LogFile(_folder);
        try
        {
            // An exception gets its stack trace only when thrown, so it is thrown and caught
            // rather than just constructed.
            ThrowFromHere();
        }
        catch (InvalidOperationException exception)
        {
            file.WriteCrash(exception);
        }

        var text = File.ReadAllText(file.Path);
        Assert.Contains("[Error] Crash report", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: injected", text, StringComparison.Ordinal);
        Assert.Contains($"at {typeof(LogFileTests).FullName}.{nameof(ThrowFromHere)}", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLeftAloneAndTheGameGoesOn()
    {
        // This folder is never created, so the file cannot be opened for writing.
        var file = new LogFile(Path.Combine(_folder, "no such folder"));
        var logger = new Logger { WriteToConsole = false, Capture = true, File = file };

        logger.Write(LogLevel.Warning, "still logged");
        logger.Write(LogLevel.Warning, "and again");

        Assert.Equal(2, logger.Entries.Count);
        Assert.False(File.Exists(file.Path));
    }

    private static void ThrowFromHere() => throw new InvalidOperationException("injected");
}
