/*
 * Follows an analytics event from ReportEvent, which buffers it, to SendBufferedEvents, which
 * appends the buffer to a file as one JSON object per line. Some tests reach the SDK through the
 * engine's AnalyticsService and its file name; others build JsonLinesAnalyticsSdk on a path of
 * their own in the data directory. They read the file back to check escaping, refused values,
 * events kept after a failed write, the flush at exit and the refusal to write to anything but a
 * regular file.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Services.Analytics;

namespace Platform.Tests.Services;

public sealed class AnalyticsServiceTests
{
    /// <summary>
    /// Parses line by line, so an event broken over two lines, or two events on one, makes Parse
    /// throw. Clone detaches the element from its JsonDocument, so it stays usable after the
    /// document is gone.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToArray();

    [Fact]
    public void SentEventsAreAppendedAsOneJsonLineEachInTheDataDirectory()
    {
        using var test = new TestEngine();
        var sdk = test.Engine.GetService<AnalyticsService>().Sdk;
        var path = Path.Combine(test.DataPath, AnalyticsService.FileName);

        sdk.ReportEvent("level_start", new Dictionary<string, object> { ["level_count"] = 3, ["level_random"] = false, ["level_diff"] = "normal" });
        // Reporting alone must not touch the disk. The second send then has to append, since
        // overwriting would leave one line instead of two.
        Assert.False(File.Exists(path));
        sdk.SendBufferedEvents();
        sdk.ReportEvent("tutorial", new Dictionary<string, object> { ["step_name"] = "01" });
        sdk.SendBufferedEvents();

        var lines = ReadLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("level_start", lines[0].GetProperty("event").GetString());
        var parameters = lines[0].GetProperty("parameters");
        Assert.Equal(3, parameters.GetProperty("level_count").GetInt32());
        Assert.Equal(JsonValueKind.False, parameters.GetProperty("level_random").ValueKind);
        Assert.Equal("normal", parameters.GetProperty("level_diff").GetString());
        Assert.Equal("01", lines[1].GetProperty("parameters").GetProperty("step_name").GetString());
    }

    [Fact]
    public void QuotesNewlinesAndBracesInNamesAndValuesStayInsideTheirStrings()
    {
        using var test = new TestEngine();
        var path = Path.Combine(test.DataPath, "events.jsonl");
        var sdk = new JsonLinesAnalyticsSdk(path);
        // Contains a quote, a brace, a raw newline and a backslash: written without escaping, it
        // would end its string early and start a second line that looks like an event. It serves
        // as event name, parameter key and value, so all three places are covered.
        const string hostile = "a\"}\n{\"event\":\"forged\\ é <b>";

        sdk.ReportEvent(hostile, new Dictionary<string, object> { [hostile] = hostile });
        sdk.SendBufferedEvents();

        var line = Assert.Single(ReadLines(path));
        Assert.Equal(hostile, line.GetProperty("event").GetString());
        Assert.Equal(hostile, line.GetProperty("parameters").GetProperty(hostile).GetString());
    }

    [Fact]
    public void AReusedDictionaryDoesNotChangeAnEventAlreadyReported()
    {
        using var test = new TestEngine();
        var path = Path.Combine(test.DataPath, "events.jsonl");
        var sdk = new JsonLinesAnalyticsSdk(path);
        var parameters = new Dictionary<string, object> { ["time"] = 1 };

        sdk.ReportEvent("level_finish", parameters);
        // Changed between report and send: reading 1 back shows that the values were captured in
        // ReportEvent, while 2 would mean that the caller's dictionary was kept.
        parameters["time"] = 2;
        sdk.SendBufferedEvents();

        Assert.Equal(1, Assert.Single(ReadLines(path)).GetProperty("parameters").GetProperty("time").GetInt32());
    }

    /// <summary>
    /// The accepted whole number is an int: 3 passes in the first test, while 7L, a long, is
    /// refused here like a float or null.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(7L)]
    [InlineData(null)]
    public void AValueThatIsNotAnIntegerBooleanOrStringIsRefusedAndBuffersNothing(object? value)
    {
        using var test = new TestEngine();
        var path = Path.Combine(test.DataPath, "events.jsonl");
        var sdk = new JsonLinesAnalyticsSdk(path);

        // A valid entry goes in ahead of the bad one, so an event stored piece by piece would
        // leave a trace. The count of zero shows that the event is refused as a whole, and the
        // message names the offending key.
        var error = Assert.Throws<ArgumentException>(() => sdk.ReportEvent("errors", new Dictionary<string, object> { ["good"] = 1, ["bad"] = value! }));

        Assert.Contains("'bad'", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, sdk.BufferedCount);
        sdk.ReportEvent("next", new Dictionary<string, object> { ["good"] = 2 });
        sdk.SendBufferedEvents();
        Assert.Equal("next", Assert.Single(ReadLines(path)).GetProperty("event").GetString());
    }

    [Fact]
    public void EventsThatCannotBeWrittenAreKeptAndGoOutWithTheNextSend()
    {
        using var test = new TestEngine(rethrow: false);
        var blocked = Path.Combine(test.DataPath, "blocked");
        Directory.CreateDirectory(test.DataPath);
        // A regular file at the folder's path makes the write fail, because nothing can be created
        // beneath it.
        File.WriteAllText(blocked, "a file where the folder should be");
        var sdk = new JsonLinesAnalyticsSdk(Path.Combine(blocked, "events.jsonl"));

        sdk.ReportEvent("rate_us", new Dictionary<string, object>());
        sdk.SendBufferedEvents();
        Assert.Equal(1, sdk.BufferedCount);
        Assert.True(test.Log.Contains(LogLevel.Error, "kept for the next send"));

        // With the obstacle gone, the folder does not exist either, so the send has to create it
        // before writing the event it kept.
        File.Delete(blocked);
        sdk.SendBufferedEvents();
        Assert.Equal(0, sdk.BufferedCount);
        Assert.Single(File.ReadAllLines(Path.Combine(blocked, "events.jsonl")));
    }

    [Fact]
    public void EventsStillBufferedAtExitAreWritten()
    {
        var test = new TestEngine();
        var path = Path.Combine(test.DataPath, AnalyticsService.FileName);
        test.Engine.GetService<AnalyticsService>().Sdk.ReportEvent("technical", new Dictionary<string, object>());

        // Nothing calls SendBufferedEvents here, and the file is read before Dispose, so Quit
        // itself must have written the event.
        test.Quit();

        Assert.Single(File.ReadAllLines(path));
        test.Dispose();
    }

    [Fact]
    public void AFileNotEndingInANewLineGetsTheNextEventOnALineOfItsOwn()
    {
        using var test = new TestEngine();
        var path = Path.Combine(test.DataPath, AnalyticsService.FileName);
        Directory.CreateDirectory(test.DataPath);
        // WriteAllText adds no newline at the end. Appending directly would put two objects on one
        // line, on which ReadLines would throw.
        File.WriteAllText(path, "{\"event\":\"cut\",\"parameters\":{}}");
        var sdk = test.Engine.GetService<AnalyticsService>().Sdk;

        sdk.ReportEvent("level_start", new Dictionary<string, object>());
        sdk.SendBufferedEvents();

        Assert.Equal(new[] { "cut", "level_start" }, ReadLines(path).Select(line => line.GetProperty("event").GetString()));
    }

    [Theory]
    [InlineData("a link to another file")]
    [InlineData(BrokenFiles.DanglingLink)]
    [InlineData(BrokenFiles.Pipe)]
    public void EventsAreWrittenOnlyToARegularFileNeverThroughALink(string kind)
    {
        using var test = new TestEngine();
        var path = Path.Combine(test.DataPath, AnalyticsService.FileName);
        var outside = Path.Combine(test.DataPath, "outside", "system.log");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.WriteAllText(outside, "system\n");
        if (kind == "a link to another file")
        {
            File.CreateSymbolicLink(path, outside);
        }
        else
        {
            BrokenFiles.Make(kind, path);
        }

        var sdk = test.Engine.GetService<AnalyticsService>().Sdk;
        sdk.ReportEvent("level_start", new Dictionary<string, object>());
        // Opening a pipe for writing blocks while it has no reader, so the send runs under a limit
        // of ten seconds and a hang shows up as a failure of this test.
        BrokenFiles.WithinSeconds(10, () =>
        {
            sdk.SendBufferedEvents();
            return true;
        });

        // The target's text must be unchanged, which rules out an append through the link, and its
        // folder must still hold that one file, which rules out anything created beside it.
        Assert.Equal("system\n", File.ReadAllText(outside));
        Assert.Equal(new[] { outside }, Directory.GetFiles(Path.GetDirectoryName(outside)!));
        Assert.False(File.Exists(Path.Combine(test.DataPath, "nothing-here")));
        Assert.True(test.Log.Contains(LogLevel.Error, "not a regular file"));
    }
}
