namespace App.Ironbrawl.Models;

/// <summary>The phase the game is in; stored as its integer value.</summary>
public enum GameState
{
    Lobby = 0,
    WaitForLevelStart = 1,
    Started = 2,
    Win = 3,
    Lose = 4,
    Stopped = 5,
    ModelsLoaded = 6,
}
