/*
 * Keeps the current game phase in one stored field that starts as Lobby and is written through
 * SetField.
 */
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

public class GameStateModel : Model
{
    [Stored] protected GameState _gameState = GameState.Lobby;

    public GameState GameState
    {
        get => _gameState;
        set => SetField(ref _gameState, value, nameof(GameState));
    }
}
