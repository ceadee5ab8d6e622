/*
 * Writes the state chosen on the node into the game state component's model, whatever state it
 * held before, and lets the chain go on.
 */
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.GameStates;

public sealed class ChangeGameStateTo : CoreAction
{
    [InjectComponent] private GameStateComponent _gameStateComponent = null!;
    [ActionParameter] public GameState state = GameState.Lobby;

    protected override bool Action()
    {
        _gameStateComponent.Model.GameState = state;
        return true;
    }
}
