using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.EnemyPointers.Actions;
using Vantor.EnemyPointers.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The bots' common parent lists its bots as the targets of the player's screen-edge pointers and wins
/// the match when the last of them is wrecked while the match runs: a match already lost stays lost
/// when the last bot goes down after the player's car.
/// </summary>
public static class BotsWinCondition
{
    /// <summary>Adds the list to the parent's entity, listed first when <paramref name="listed"/> fires and again after each removal.</summary>
    public static void Add(Engine engine, CoreEntity entity, OutputCorePort listed)
    {
        var list = entity.CreateNode<PointerTargetsList>();
        listed.Connect(entity.CreateNode<RefreshPointerTargetsList>().Execute);
        var afterRemoval = entity.CreateNode<RefreshPointerTargetsList>();
        list.OnTargetRemoved.Connect(afterRemoval.Execute);
        var allGone = entity.CreateNode<CheckPointerTargetsListIsEmpty>();
        afterRemoval.OnExecuted.Connect(allGone.Execute);
        entity.CreateNode<GameStateComponent>().gameStateScriptableModel = GameContent.GameState(engine);
        var fighting = entity.CreateNode<CheckGameStateIs>();
        fighting.state = GameState.Started;
        allGone.OnExecuted.Connect(fighting.Execute);
        fighting.OnExecuted.Connect(entity.CreateNode<ChangeGameStateToWin>().Execute);
    }
}
