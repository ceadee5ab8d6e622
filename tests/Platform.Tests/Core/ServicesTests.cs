/*
 * Tests the engine's random numbers and its Preferences store. Most store tests write to a file in
 * a temporary folder and then open a second Preferences on the same path, which plays the part of
 * the next run. Others damage or block the file to check that loading still succeeds, that failed
 * writes are held back and retried, and that a previous copy can be restored. No flush call comes
 * between a set and the reopening, so the tests rely on each set writing the file at once.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class ServicesTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndRangesHoldTheirBounds()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        for (var i = 0; i < 200; i++)
        {
            var value = a.Range(2f, 3f);
            Assert.Equal(value, b.Range(2f, 3f));
            Assert.InRange(value, 2f, 3f);
            // The upper bound of a whole-number range is exclusive, so Range(0, 4) gives 0 to 3.
            Assert.InRange(a.Range(0, 4), 0, 3);
            // The result is dropped, but the draw keeps b in step with a for the next comparison.
            b.Range(0, 4);
        }

        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void PreferencesSurviveARestartAndAnUnreadableFileIsKeptAside()
    {
        var directory = Path.Combine(Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));
        var file = Path.Combine(directory, "preferences.json");
        try
        {
            new Preferences(file).SetInt("analytics_level_counter", 3);
            Assert.Equal(3, new Preferences(file).GetInt("analytics_level_counter"));
            Assert.Equal(0, new Preferences(file).GetInt("absent"));

            File.WriteAllText(file, "{broken");
            var recovered = new Preferences(file);
            // Only one write came before the damage, so there is no earlier copy holding the 3 and
            // the value falls back to 0.
            Assert.Equal(0, recovered.GetInt("analytics_level_counter"));
            Assert.Single(Directory.GetFiles(directory, "preferences.json.unreadable-*"));
        }
        finally
        {
            Directory.Delete(directory, true);
        }
    }

    public static TheoryData<string> UnreadablePreferences => new() { BrokenFiles.DanglingLink, BrokenFiles.Pipe, BrokenFiles.EndlessDevice, BrokenFiles.Folder, BrokenFiles.Oversized, LoneSurrogate };

    private const string LoneSurrogate = "a stored lone surrogate";

    [Theory]
    [MemberData(nameof(UnreadablePreferences))]
    public void AnyPreferencesFileStartsTheStoreAndLaterWritesWork(string kind)
    {
        using var folder = new TemporaryFolder();
        var file = Path.Combine(folder.Path, "preferences.json");
        if (kind == LoneSurrogate)
        {
            // The doubled backslash puts the JSON escape into the file as plain text. Writing the
            // surrogate character itself would lose it, since UTF-8 cannot encode half a pair.
            File.WriteAllText(file, "{\"note\":\"\\ud800\",\"count\":2}");
        }
        else
        {
            BrokenFiles.Make(kind, file);
        }

        // Opening a pipe or reading an endless device can block forever, so the time limit turns a
        // hang into a failure.
        var store = BrokenFiles.WithinSeconds(10, () => new Preferences(file));
        store.SetInt("count", 5);

        // The set must reach the disk even though something unreadable stood at that path a moment
        // ago.
        Assert.False(store.HasUnwrittenChanges);
        var reopened = new Preferences(file);
        Assert.Equal(5, reopened.GetInt("count"));
        Assert.Equal(kind == LoneSurrogate ? "\ud800" : string.Empty, reopened.GetString("note"));
    }

    // A value is read the same whether it was set in this run or read back from the file.
    [Theory]
    [InlineData("int", "3", 3, 3f, "")]
    [InlineData("float", "2.5", 0, 2.5f, "")]
    [InlineData("float", "4", 4, 4f, "")]
    [InlineData("float", "1E+20", 0, 1e20f, "")]
    [InlineData("string", "7", 0, 0f, "7")]
    public void AValueReadsTheSameBeforeAndAfterAReload(string kind, string text, int asInt, float asFloat, string asString)
    {
        using var folder = new TemporaryFolder();
        var file = Path.Combine(folder.Path, "preferences.json");
        var store = new Preferences(file);
        switch (kind)
        {
            case "int":
                store.SetInt("key", int.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat("key", float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString("key", text);
                break;
        }

        foreach (var read in new[] { store, new Preferences(file) })
        {
            // A float reads as an int only when it is whole and fits: 4 gives 4, while 2.5 and
            // 1E+20 give 0. The string "7" is not parsed as a number.
            Assert.Equal((asInt, asFloat, asString), (read.GetInt("key"), read.GetFloat("key"), read.GetString("key")));
        }
    }

    [Fact]
    public void SettingANumberInMemoryAllocatesNothing()
    {
        var store = new Preferences();
        // Both keys are added before measuring, so the measured writes only replace existing
        // values and do not grow the store.
        store.SetInt("level", 0);
        store.SetFloat("volume", 0);
        var level = 0;
        var (bytes, runs) = Ironbrawl.Testing.Allocations.Measure(() =>
        {
            // The value changes on each run, so a shortcut for unchanged values cannot hide an
            // allocation.
            store.SetInt("level", ++level);
            store.SetFloat("volume", level * 0.5f);
        });

        Assert.True(bytes == 0, $"{bytes} bytes over {runs} writes");
        Assert.Equal(level, store.GetInt("level"));
    }

    [Fact]
    public void AStringWithALoneSurrogateIsStoredAsItIs()
    {
        using var folder = new TemporaryFolder();
        var file = Path.Combine(folder.Path, "preferences.json");
        new Preferences(file).SetString("name", "x\udc00y");

        Assert.Equal("x\udc00y", new Preferences(file).GetString("name"));
    }

    [Theory]
    [InlineData("the folder is a file")]
    [InlineData("a folder stands in for the file")]
    public void AFailedWriteIsReportedAndTriedAgainButNeverThrown(string failure)
    {
        using var folder = new TemporaryFolder();
        var file = Path.Combine(folder.Path, "data", "preferences.json");
        var store = new Preferences(file);
        // This first write succeeds and creates the folder and the file, which the blocker then
        // replaces.
        store.SetInt("count", 1);
        var blocker = failure == "the folder is a file" ? Path.GetDirectoryName(file)! : file;
        if (failure == "the folder is a file")
        {
            Directory.Delete(blocker, recursive: true);
            File.WriteAllText(blocker, "not a folder");
        }
        else
        {
            File.Delete(blocker);
            Directory.CreateDirectory(blocker);
        }

        var problems = new List<string?>();
        store.WriteProblemChanged += problems.Add;

        store.SetInt("count", 2);
        store.SetInt("count", 3);
        Assert.True(store.HasUnwrittenChanges);
        // Two writes failed but the problem is reported once, because the event fires on a change
        // of state and not on every attempt.
        Assert.Single(problems);
        Assert.Contains($"'{Path.GetDirectoryName(file)}'", problems[0], StringComparison.Ordinal);

        if (Directory.Exists(blocker))
        {
            Directory.Delete(blocker);
        }
        else
        {
            File.Delete(blocker);
        }

        // Where the folder had been replaced by a file, removing the blocker leaves no folder at
        // all, so the retry must also create it again.
        Assert.True(store.WriteUnwritten());
        // A null message tells listeners that the problem is over.
        Assert.Null(problems[^1]);
        Assert.Equal(3, new Preferences(file).GetInt("count"));
    }

    [Fact]
    public void ADamagedPreferencesFileGivesWayToItsPreviousCopy()
    {
        using var folder = new TemporaryFolder();
        var file = Path.Combine(folder.Path, "preferences.json");
        var store = new Preferences(file);
        store.SetInt("consent", 1);
        store.SetInt("level", 4);
        File.WriteAllText(file, "{\"consent\":");

        var recovered = new Preferences(file);

        Assert.True(recovered.Restored);
        // The previous copy dates from before the second write, so it holds consent but not level,
        // which gives the default 0.
        Assert.Equal((1, 0), (recovered.GetInt("consent"), recovered.GetInt("level", 0)));
    }

    private sealed class TemporaryFolder : IDisposable
    {
        /// <summary>
        /// The property hides System.IO.Path inside this class, hence the full name. It is set
        /// before the constructor body creates the folder.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));

        public TemporaryFolder() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            if (File.Exists(Path))
            {
                File.Delete(Path);
            }
            else
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }
}
