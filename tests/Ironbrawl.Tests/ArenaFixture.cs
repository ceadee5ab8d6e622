using Ironbrawl.Content;
using Platform.Core;
using Platform.Hosting;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Ironbrawl.Tests;

/// <summary>The game's content registered on a test engine stepping 50 frames a second (one physics step each).</summary>
public sealed class ArenaFixture : IDisposable
{
    public ArenaFixture(int bots = 3)
    {
        Test = new TestEngine();
        GameContent.Register(Engine, bots);
        Host.FrameTime = 0.02f;
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public HeadlessHost Host => Test.Host;

    public ScriptableAxis2D PlayerAxis => Engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);

    public void Dispose() => Test.Dispose();
}
