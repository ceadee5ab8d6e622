/*
 * Writes the fixed Lose state into the game state model without checking the state it replaces,
 * and lets the chain go on.
 */
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.GameStates;

public sealed class ChangeGameStateToLose : CoreAction
{
    [InjectComponent] private GameStateComponent _gameStateComponent = null!;

    protected override bool Action()
    {
        _gameStateComponent.Model.GameState = GameState.Lose;
        return true;
    }
}
