/*
 * Plays a battle to a win or a loss and checks that Enter and Escape each lead from the result
 * screen back to the lobby.
 */
using App.Ironbrawl.Models;
using Platform.Input;

namespace Ironbrawl.Tests.Flow;

public sealed class ResultKeysTests : IDisposable
{
    private readonly FlowFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Key.Enter, GameState.Win)]
    [InlineData(Key.Escape, GameState.Win)]
    [InlineData(Key.Enter, GameState.Lose)]
    [InlineData(Key.Escape, GameState.Lose)]
    public void EnterAndEscapeLeaveTheResultScreenForTheLobby(Key key, GameState end)
    {
        _game.Start();
        _game.Click("Consent Yes");
        _game.PlayNextBattle(end);
        Assert.True(_game.Host.RunUntil(() => _game.Engine.FindAll<Platform.Interface.Button>().Any(b => b.SceneObject.Name == "Back Button" && b.SceneObject.ActiveInHierarchy), 50 * 5), "no result screen");

        // Press runs another 1.5 seconds after the release, so the lobby may already be open when
        // the wait below begins.
        _game.Press(key);

        Assert.True(_game.Host.RunUntil(() => _game.InLobby, 50 * 10), "the lobby did not open");
    }
}
