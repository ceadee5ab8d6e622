using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.GameStates;

/// <summary>Continues the chain when the game is in <see cref="state"/>; otherwise fires <see cref="OnOther"/> and stops it.</summary>
public sealed class CheckGameStateIs : CoreAction
{
    [InjectComponent] private GameStateComponent _gameStateComponent = null!;
    [ActionParameter] public GameState state = GameState.Lobby;
    public OutputCorePort OnOther = null!;

    protected override bool Action()
    {
        if (_gameStateComponent.Model.GameState == state)
        {
            return true;
        }

        OnOther?.Invoke();
        return false;
    }
}
