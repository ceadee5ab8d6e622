/*
 * Feeds key states into the engine's Keyboard service by hand and steps frames to see what a
 * KeyDownHandler does with them. In both tests a Relay counts firings through its input port: one
 * is wired to the key handler, the other to QuitHandler.
 */
using Platform.Input;
using Vantor.Core.Actions;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;

namespace Vantor.Tests.Core;

/// <summary>The key handler fires once per press of its own key; the quit action ends the game when the frame is over.</summary>
public sealed class KeyAndQuitNodeTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void TheHandlerFiresOnTheFrameItsKeyGoesDownAndNotWhileItIsHeld()
    {
        var (item, entity) = Graphs.Authored();
        var handler = entity.CreateNode<KeyDownHandler>();
        handler.key = Key.Space;
        handler.OnKeyDown.Connect(entity.CreateNode<Relay>().CallReceive);
        _test.Engine.ActiveScene.Add(item);
        var keyboard = _test.Engine.GetService<Keyboard>();
        var relay = item.GetComponent<Relay>()!;

        // A different key going down must leave the count at 0.
        keyboard.SetKeyState(Key.Escape, true);
        _test.Step();
        Assert.Equal(0, relay.Calls);

        keyboard.SetKeyState(Key.Space, true);
        // The key stays down for three frames, yet only the first may count.
        _test.Step(3);
        Assert.Equal(1, relay.Calls);

        keyboard.SetKeyState(Key.Space, false);
        // The release needs a frame of its own, otherwise the handler could not tell the second
        // press from a key still held.
        _test.Step();
        keyboard.SetKeyState(Key.Space, true);
        _test.Step();
        Assert.Equal(2, relay.Calls);
    }

    [Fact]
    public void ItsKeyQuitsTheGameAndTheQuitCallbacksRun()
    {
        var (item, entity) = Graphs.Authored();
        var handler = entity.CreateNode<KeyDownHandler>();
        // No key is assigned here, so the test relies on Escape being the handler's default.
        handler.OnKeyDown.Connect(entity.CreateNode<QuitGame>().Execute);
        entity.CreateNode<QuitHandler>().OnQuit.Connect(entity.CreateNode<Relay>().CallReceive);
        _test.Engine.ActiveScene.Add(item);
        var relay = item.GetComponent<Relay>()!;
        _test.Step();

        _test.Engine.GetService<Keyboard>().SetKeyState(Key.Escape, true);
        _test.Step();

        Assert.True(_test.Engine.QuitRequested);
        Assert.True(_test.Engine.IsQuitting);
        Assert.Equal(1, relay.Calls);
    }
}
