/*
 * Checks that the merge hint survives reloads of its scene until a merge is announced, then stays
 * hidden for good. The event bus taken from the engine's content stands in for a real merge, and
 * the analytics and settings files show what was recorded.
 */
using System.Numerics;
using App.Ironbrawl.Components.Garage;
using App.Ironbrawl.Models;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Vantor.DragMergeMatch.Scriptables;

namespace Ironbrawl.Tests.Flow;

public sealed class MergeHintTests : IDisposable
{
    private readonly FlowFixture _game = new();

    public void Dispose() => _game.Dispose();

    private const string Garage = "Garage";

    /// <summary>
    /// Looks through the loaded scenes again on each read, because a reload builds another hint
    /// object. Two objects of that name would make SingleOrDefault throw, so a hint left over from
    /// the previous load fails the test too.
    /// </summary>
    private SceneObject? Hint => _game.Engine.LoadedScenes.SelectMany(s => s.AllObjects()).SingleOrDefault(o => o.Name == "Merge Hint");

    private void OpenGarage()
    {
        _game.Engine.Scenes.Load(Garage);
        _game.Host.Step(2);
    }

    [Fact]
    public void TheHintShowsUntilTheFirstMergeAndNeverAgainWithBothStepsReported()
    {
        _game.Engine.Scenes.Register(Garage, scene => MergeHint.Add(_game.Engine, InterfaceKit.Canvas(scene.CreateObject("Garage HUD"), "Canvas", 0), new Vector2(0, -400)));
        var merged = _game.Engine.Content.Get<PartsMergedScriptableEventBus>(MergeHint.EventBus);
        OpenGarage();
        Assert.True(Hint!.ActiveSelf);
        OpenGarage();
        Assert.True(Hint!.ActiveSelf);

        merged.Invoke();
        Assert.False(Hint!.ActiveSelf);
        merged.Invoke();
        OpenGarage();
        Assert.False(Hint!.ActiveSelf);
        merged.Invoke();

        var steps = _game.AnalyticsEvents().Where(e => e.Name == "tutorial").Select(e => e.Parameters.GetProperty("step_name").GetString());
        // Three openings and three merges leave three events: the two openings before the first
        // merge each report the shown step, that merge reports the done step, and nothing after it
        // adds another.
        Assert.Equal(new[] { MergeHint.ShownStep, MergeHint.ShownStep, MergeHint.DoneStep }, steps);
        Assert.Contains("\"_mergeTutorIsShowed\":true", File.ReadAllText(Path.Combine(_game.Test.DataPath, ModelAssets.GameSettings + ".json")), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryPartOfTheChainTellsTheHintWhenItMerges()
    {
        var bus = _game.Engine.Content.Get<PartsMergedScriptableEventBus>(MergeHint.EventBus);
        var repository = _game.Engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        // Compares by reference, since a part that raised a different bus instance would not reach
        // the hint's listeners.
        Assert.All(repository.Data, level => Assert.Same(bus, level.Model.ItemPrefab!.GetComponent<PartsMergedEventBusInvoker>()!.EventBus));
    }
}
