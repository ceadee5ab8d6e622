/*
 * Builds one instantiated object that carries the reporter, a button, level data and the four
 * level, tutorial and skin report actions, and reads back the events they write. The constructor
 * wires the ports on an authored template and then instantiates it; the properties and Run work on
 * that live instance. Events are read from the analytics file in the data directory, so assertions
 * see what was really written and not what an action held in memory.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Services.Analytics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Analytics;

/// <summary>A live graph with a reporter, level data and every report action, each continuing into a journal entry.</summary>
public sealed class AnalyticsGraph
{
    private readonly TestEngine _test;

    public AnalyticsGraph(TestEngine test, Action<LevelAnalyticsData>? level = null, bool debugLog = false)
    {
        _test = test;
        var (template, entity) = Graphs.Authored("Analytics");
        var reporter = entity.CreateNode<AnalyticsReporter>();
        reporter.debugLog = debugLog;
        reporter.OnReportRequested.Connect(entity.Journal("requested").Execute);
        reporter.OnReported.Connect(entity.Journal("reported").Execute);
        entity.CreateNode<Button>().OnClick.Connect(entity.Journal("clicked").Execute);
        var data = entity.CreateNode<LevelAnalyticsData>();
        // The caller's level settings must be applied before Instantiate, because the instance is
        // made from the template. Later changes go through Level, which returns the instance's own
        // component.
        level?.Invoke(data);

        entity.CreateNode<ReportLevelStart>().OnExecuted.Connect(entity.Journal("start").Execute);
        entity.CreateNode<ReportLevelFinish>().OnExecuted.Connect(entity.Journal("finish").Execute);
        entity.CreateNode<ReportTutorial>().OnExecuted.Connect(entity.Journal("tutorial").Execute);
        entity.CreateNode<ReportSkinUnlock>().OnExecuted.Connect(entity.Journal("skin").Execute);
        Item = test.Engine.Instantiate(template);
        Entity = Item.GetComponent<CoreEntity>()!;
    }

    public SceneObject Item { get; }

    public CoreEntity Entity { get; }

    public AnalyticsReporter Reporter => Item.GetComponent<AnalyticsReporter>()!;

    public Button Button => Item.GetComponent<Button>()!;

    public LevelAnalyticsData Level => Item.GetComponent<LevelAnalyticsData>()!;

    /// <summary>
    /// Single throws when the graph holds no action of the type or more than one, so a lookup can't
    /// silently pick the wrong node.
    /// </summary>
    public T Action<T>() where T : CoreAction => Entity.Actions.OfType<T>().Single();

    public void Run<T>() where T : CoreAction => Action<T>().Execute.Invoke();

    /// <summary>The events written to the data directory so far: name, then parameters in their written order.</summary>
    public static List<(string Name, List<(string Key, JsonElement Value)> Parameters)> Written(string dataPath)
    {
        var path = Path.Combine(dataPath, AnalyticsService.FileName);
        // No file means that nothing has been reported yet, which gives an empty list and not an
        // error.
        if (!File.Exists(path))
        {
            return new();
        }

        return File.ReadAllLines(path).Select(line =>
        {
            // The file holds one JSON object per line. Clone detaches the element from its
            // document, so the values stay readable after the document is gone.
            var root = JsonDocument.Parse(line).RootElement.Clone();
            var parameters = root.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value)).ToList();
            return (root.GetProperty("event").GetString()!, parameters);
        }).ToList();
    }

    public List<(string Name, List<(string Key, JsonElement Value)> Parameters)> Written() => Written(_test.DataPath);

    /// <summary>One parameter as its JSON text, so that 1, true and "1" stay apart.</summary>
    public static string Text(JsonElement value) => value.GetRawText();
}
