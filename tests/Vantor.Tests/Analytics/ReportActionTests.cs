/*
 * Runs the analytics report actions on live graphs and reads back the events they wrote, checking
 * name, parameters and parameter order. The first class uses `AnalyticsGraph`, which supplies the
 * level, reporter and button, and checks the journal to see that the chain goes on after a report.
 * Level starts raise a counter kept in the engine's preferences, finishes only read it, and
 * several tests follow it across reports, program runs and storage failures. The second class
 * wires its own small graph for video ad reports, where a switch decides whether anything is sent.
 */
using Platform.Core;
using Platform.Serialization;
using Platform.Services.Network;
using Platform.Storage;
using Vantor.Core.Base.Extensions;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Services;
using Vantor.CorvelAnalytics.Types;
using Vantor.Tests.Core;

namespace Vantor.Tests.Analytics;

public sealed class ReportActionTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Renders each parameter as key=JSON text in the order written. Strings keep their quotes, so
    /// level_count=1 is checked to be a number and not the text "1".
    /// </summary>
    private static string[] Pairs(List<(string Key, System.Text.Json.JsonElement Value)> parameters) =>
        parameters.Select(p => $"{p.Key}={AnalyticsGraph.Text(p.Value)}").ToArray();

    [Theory]
    [InlineData("a stored lone surrogate")]
    [InlineData("preferences that cannot be written")]
    public void APreferencesStoreThatCannotBeWrittenNeverBreaksTheChain(string trouble)
    {
        // The preferences file has to be in place before the engine is created on this path, so
        // that the engine starts with the troubled store.
        var dataPath = TestEngine.NewDataPath();
        Directory.CreateDirectory(dataPath);
        var file = Path.Combine(dataPath, "preferences.json");
        // The doubled backslash puts the JSON escape for half a surrogate pair into the file:
        // valid to the eye, but not a complete character.
        File.WriteAllText(file, trouble == "a stored lone surrogate" ? "{\"note\":\"\\ud800\"}" : "{}");
        if (trouble == "preferences that cannot be written")
        {
            StorageOperations.Before = (operation, path) =>
            {
                // Only the rename onto the preferences file fails; other storage work, including
                // writing the analytics event, goes through.
                if (operation == StorageOperation.Rename && path == file)
                {
                    throw new IOException("No space left on device", 28);
                }
            };
        }

        using var test = new TestEngine(dataPath: dataPath);
        var graph = new AnalyticsGraph(test);

        graph.Run<ReportLevelStart>();

        Assert.Equal("level_start", Assert.Single(graph.Written()).Name);
        // Both entries are needed: "reported" shows the event was announced, "start" that the
        // action continued in spite of the storage trouble.
        Assert.Equal(new[] { "reported", "start" }, test.Journal);
        Assert.Equal(1, test.Engine.Preferences.GetInt("analytics_level_counter"));
        // The counter is 1 in memory in both cases. After the failed rename the change is still
        // waiting to be written; with the lone surrogate nothing is left pending.
        Assert.Equal(trouble != "a stored lone surrogate", test.Engine.Preferences.HasUnwrittenChanges);
    }

    [Fact]
    public void TheFirstLevelStartCountsOneAndOmitsAnUnsetNumber()
    {
        var graph = new AnalyticsGraph(_test, level => level.levelName = "Desert Arena");

        graph.Run<ReportLevelStart>();

        var (name, parameters) = Assert.Single(graph.Written());
        Assert.Equal("level_start", name);
        // The whole list is compared, so the missing level_number proves that an unset number is
        // left out rather than sent as a zero. The name is lowered and its space becomes an
        // underscore.
        Assert.Equal(
            new[] { "level_name=\"desert_arena\"", "level_count=1", "level_diff=\"normal\"", "level_type=\"normal\"", "level_loop=1", "level_random=false" },
            Pairs(parameters));
        Assert.Equal(1, _test.Engine.Preferences.GetInt("analytics_level_counter"));
        Assert.Equal(new[] { "reported", "start" }, _test.Journal);
    }

    [Fact]
    public void ARenamedLevelAndNumbersPastTheSmallOnesAreReportedAsTheyAreNow()
    {
        var graph = new AnalyticsGraph(_test, level => level.levelName = "Desert Arena");
        graph.Run<ReportLevelStart>();
        // The live level is edited between two runs of the same action, so values remembered from
        // the first report would show up in the second event.
        graph.Level.levelName = "Night Docks";
        graph.Level.levelNumber = 5000;
        graph.Level.levelLoop = -3;

        graph.Run<ReportLevelStart>();

        var parameters = Pairs(graph.Written()[1].Parameters);
        Assert.Contains("level_name=\"night_docks\"", parameters);
        Assert.Contains("level_number=5000", parameters);
        Assert.Contains("level_loop=-3", parameters);
    }

    [Fact]
    public void AFinishReportsTheLevelTheCurrentCounterAndWholeUnscaledSecondsSinceTheStart()
    {
        var graph = new AnalyticsGraph(_test, level =>
        {
            level.levelNumber = 4;
            level.levelDifficult = LevelDifficult.hard;
            level.levelType = LevelType.boss;
            level.levelLoop = 2;
            level.levelRandom = true;
            level.levelResult = LevelResult.lose;
            level.levelProgress = 80;
            level.continues = 1;
        });
        // Time passes before the start report, so a finish that measured from engine start would
        // give about 98 seconds instead of 95.
        _test.Host.RunFor(3f);
        graph.Run<ReportLevelStart>();
        _test.Engine.Time.TimeScale = 0.25f;
        var start = _test.Engine.Time.UnscaledTime;
        // Stopping at 95.7 unscaled seconds tells three mistakes apart: rounding would report 96,
        // and scaled time, at a quarter speed, about 24. Cutting the fraction gives the expected
        // 95.
        _test.Host.RunUntil(() => _test.Engine.Time.UnscaledTime - start >= 95.7);

        graph.Run<ReportLevelFinish>();

        var (name, parameters) = graph.Written()[1];
        Assert.Equal("level_finish", name);
        Assert.Equal(
            new[] { "level_number=4", "level_count=1", "level_diff=\"hard\"", "level_type=\"boss\"", "level_loop=2", "level_random=true", "result=\"lose\"", "time=95", "progress=80", "continues=1" },
            Pairs(parameters));
        // The finish has reported count 1 and left the counter at 1; only a level start moves it.
        Assert.Equal(1, LevelCounterService.GetLevelIndex());
    }

    [Fact]
    public void TheLevelCounterCarriesOverToTheNextRunOfTheProgram()
    {
        var dataPath = TestEngine.NewDataPath();
        var first = new TestEngine(dataPath: dataPath);
        var graph = new AnalyticsGraph(first);
        graph.Run<ReportLevelStart>();
        graph.Run<ReportLevelStart>();
        // The first engine quits before the second opens the same data path, so the 2 read below
        // can only come from what was stored.
        first.Quit();

        using var second = new TestEngine(dataPath: dataPath);
        graph = new AnalyticsGraph(second);
        Assert.Equal(2, graph.Level.LevelCounterIndex);
        graph.Run<ReportLevelStart>();
        graph.Run<ReportLevelFinish>();

        var counts = graph.Written().Select(e => AnalyticsGraph.Text(e.Parameters.Single(p => p.Key == "level_count").Value));
        // The written events also accumulate over both runs: two starts from the first, then the
        // third start and its finish, which repeats the 3 because it does not count.
        Assert.Equal(new[] { "1", "2", "3", "3" }, counts);
    }

    [Fact]
    public void EveryReportStartsFromEmptyParameters()
    {
        var graph = new AnalyticsGraph(_test);
        graph.Run<ReportLevelStart>();
        // Planted between two reports. The tutorial event must carry neither this key nor any left
        // from the level start, only its own step name.
        graph.Reporter.eventParameters["stale"] = "written by a graph";

        graph.Run<ReportTutorial>();

        var (name, parameters) = graph.Written()[1];
        Assert.Equal("tutorial", name);
        Assert.Equal(new[] { "step_name=\"01_StepName\"" }, Pairs(parameters));
    }

    [Fact]
    public void ASkinUnlockReportsTheAuthoredSkinByName()
    {
        var graph = new AnalyticsGraph(_test);
        var skin = graph.Action<ReportSkinUnlock>();
        // Checks the authored defaults first. `graph.Action` hands back the live action, so the
        // changes below take effect in the run that follows.
        Assert.Equal((SkinType.hero, "", SkinRarity.common, SkinUnlockType.random_ads), (skin.skinType, skin.skinName, skin.skinRarity, skin.skinUnlockType));
        skin.skinType = SkinType.weapon;
        skin.skinName = "Twin Cannons";
        skin.skinRarity = SkinRarity.platinum;
        skin.skinUnlockType = SkinUnlockType.specific_currency;

        graph.Run<ReportSkinUnlock>();

        var (name, parameters) = Assert.Single(graph.Written());
        Assert.Equal("skin_unlock", name);
        // The skin name goes out as typed, with capitals and space, unlike a level name, which is
        // normalised.
        Assert.Equal(new[] { "skin_type=\"weapon\"", "skin_name=\"Twin Cannons\"", "skin_rarity=\"platinum\"", "unlock_type=\"specific_currency\"" }, Pairs(parameters));
        Assert.Equal(new[] { "reported", "skin" }, _test.Journal);
    }

    [Fact]
    public void TheTutorialStepIsStoredWithTheActionButIsNotAnEditorParameter()
    {
        var graph = new AnalyticsGraph(_test);
        var tutorial = graph.Action<ReportTutorial>();

        // The two checks belong together: the step name must be saved with the graph yet stay out
        // of the parameters offered for editing.
        Assert.DoesNotContain(tutorial.GetParametersAsFields(), f => f.Name == nameof(ReportTutorial.stepName));
        Assert.Contains(StoredFields.Of(typeof(ReportTutorial)), f => f.Name == nameof(ReportTutorial.stepName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DebugLoggingWritesOneLinePerReportWithTheEventName(bool debugLog)
    {
        var graph = new AnalyticsGraph(_test, debugLog: debugLog);

        graph.Run<ReportLevelStart>();
        graph.Run<ReportTutorial>();

        var lines = _test.Log.Entries.Where(e => e.Message.StartsWith("CorvelAnalytics Report Event: ", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Equal(debugLog ? new[] { "CorvelAnalytics Report Event: level_start", "CorvelAnalytics Report Event: tutorial" } : Array.Empty<string>(), lines);
        // Holds with debug lines on or off: reporting must not write a warning or an error in
        // either case.
        Assert.All(_test.Log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    [Fact]
    public void TheReporterAndButtonPortsFireAndAReportIsAnnouncedBeforeTheActionContinues()
    {
        var graph = new AnalyticsGraph(_test);

        graph.Reporter.RequestReport.Invoke();
        graph.Button.CallClick.Invoke();
        graph.Run<ReportTutorial>();

        // "reported" comes before "tutorial": the reporter announces the event first and only then
        // does the action pass control on.
        Assert.Equal(new[] { "requested", "clicked", "reported", "tutorial" }, _test.Journal);
    }

    [Fact]
    public void InternetStatusFollowsTheNetwork()
    {
        var graph = new AnalyticsGraph(_test);
        var network = _test.Engine.GetService<NetworkReachability>();

        // The probe is swapped without stepping the engine, so the status must be asked for at
        // each read and not kept from an earlier one.
        network.Probe = () => false;
        Assert.False(graph.Reporter.InternetStatus);
        network.Probe = () => true;
        Assert.True(graph.Reporter.InternetStatus);
    }
}

public sealed class ReportVideoAdsTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Returns the live action from a graph with the reporter and the ad data on the same entity.
    /// No journal is attached, so the action is the only one and `Single` can find it.
    /// </summary>
    private ReportVideoAds Graph(bool report)
    {
        var (template, entity) = Graphs.Authored("Ads Analytics");
        entity.CreateNode<AnalyticsReporter>();
        var ads = entity.CreateNode<VideoAdsData>();
        ads.adType = Vantor.CorvelAnalytics.Types.AdType.rewarded;
        ads.adPlacement = Vantor.CorvelAnalytics.Types.AdPlacement.get_health;
        var action = entity.CreateNode<ReportVideoAds>();
        action.adResult = Vantor.CorvelAnalytics.Types.AdResult.success;
        // An event name unrelated to ads shows that the name sent is the one chosen on the action,
        // not one tied to its type.
        action.eventName = Vantor.CorvelAnalytics.Types.EventNames.level_start;
        action.reportEventToAnalytics = report;
        // Fixes the connection state, so that connection=true in the report does not depend on the
        // machine running the test.
        _test.Engine.GetService<Platform.Services.Network.NetworkReachability>().Probe = () => true;
        return (ReportVideoAds)_test.Engine.Instantiate(template).GetComponent<Vantor.Core.Base.CoreEntity>()!.Actions.Single();
    }

    [Fact]
    public void AnAdIsReportedWithItsKindPlacementResultAndConnection()
    {
        var action = Graph(report: true);
        var continued = false;
        action.OnExecuted.AddListener(() => continued = true);

        action.Execute.Invoke();

        Assert.True(continued);
        var (name, parameters) = Assert.Single(AnalyticsGraph.Written(_test.DataPath));
        Assert.Equal("level_start", name);
        Assert.Equal(new[] { "ad_type=\"rewarded\"", "placement=\"get_health\"", "result=\"success\"", "connection=true" }, parameters.Select(p => $"{p.Key}={AnalyticsGraph.Text(p.Value)}"));
    }

    [Fact]
    public void SwitchedOffItSendsNothingAndStopsItsChain()
    {
        var action = Graph(report: false);
        var continued = false;
        action.OnExecuted.AddListener(() => continued = true);
        // Invoking `Enable` does not override the report switch: the action still writes no event
        // and does not continue.
        action.Enable.Invoke();

        action.Execute.Invoke();

        Assert.False(continued);
        Assert.Empty(AnalyticsGraph.Written(_test.DataPath));
    }
}
