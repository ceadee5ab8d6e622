/*
 * Wires analytics into a match by node graphs: a change of the game state model runs a state
 * check, and a check that passes runs the report. The start is reported from the game's own
 * entity, while the win and the loss each get a new entity bound to the same game state model.
 */
using Platform.Core;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;

namespace Ironbrawl.Content;

/// <summary>Reports the start of each match, and its end as won or lost, to the analytics service.</summary>
public static class MatchAnalytics
{
    /// <summary>Adds the reports to <paramref name="game"/>, whose game state component tells the start, and one object an end.</summary>
    public static void Add(Engine engine, Scene scene, CoreEntity game, string levelName)
    {
        game.CreateNode<AnalyticsReporter>();
        game.CreateNode<LevelAnalyticsData>().levelName = levelName;
        var started = game.CreateNode<CheckGameStateIs>();
        started.state = GameState.Started;
        // The game entity must already hold its GameStateComponent, or this line throws on null.
        game.GetCoreComponent<GameStateComponent>()!.OnModelChanged.Connect(started.Execute);
        started.OnExecuted.Connect(game.CreateNode<ReportLevelStart>().Execute);
        // LevelAnalyticsData holds a single result, so win and lose need separate entities, each
        // pairing its state check with its own data.
        foreach (var (state, result) in new[] { (GameState.Win, LevelResult.win), (GameState.Lose, LevelResult.lose) })
        {
            var entity = scene.CreateObject("Match Analytics " + result).AddComponent<CoreEntity>();
            entity.CreateNode<GameStateComponent>().gameStateScriptableModel = GameContent.GameState(engine);
            entity.CreateNode<AnalyticsReporter>();
            var data = entity.CreateNode<LevelAnalyticsData>();
            data.levelName = levelName;
            data.levelResult = result;
            var ended = entity.CreateNode<CheckGameStateIs>();
            ended.state = state;
            entity.GetCoreComponent<GameStateComponent>()!.OnModelChanged.Connect(ended.Execute);
            ended.OnExecuted.Connect(entity.CreateNode<ReportLevelFinish>().Execute);
        }
    }
}
