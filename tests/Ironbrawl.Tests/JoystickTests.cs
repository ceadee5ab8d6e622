/*
 * Drives the on-screen joystick of an arena scene with pointer events and checks its axis, its
 * drawn parts and the axis the player's car reads. Load must run first in each test, because it
 * fills the joystick and pointer fields that the other helpers use. After that, input goes through
 * Send, which steps the host once so that the assertions see the result of that frame. The arena
 * has no bots and is disposed after each test.
 */
using System.Numerics;
using Ironbrawl.Content.Arenas;
using Platform.Input;
using Platform.Media;
using Vantor.Core.Packages.Joystick.Components;

namespace Ironbrawl.Tests;

public sealed class JoystickTests : IDisposable
{
    private static readonly Vector2 Press = new(470, 750);
    private readonly ArenaFixture _arena = new(bots: 0);
    private Joystick _joystick = null!;
    private PointerEventSystem _pointer = null!;

    private void Load(string scene)
    {
        // The screen size is set before the scene loads, since the press point and the 150 pixel
        // radius below are screen pixels of a 1920x1080 display.
        _arena.Engine.GetService<Display>().SetSize(1920, 1080);
        _arena.Engine.Scenes.LoadNow(scene);
        _arena.Host.Step();
        _joystick = _arena.Engine.FindFirst<Joystick>()!;
        _pointer = _arena.Engine.GetService<PointerEventSystem>();
    }

    public void Dispose() => _arena.Dispose();

    private void Send(Action<PointerEventSystem> input)
    {
        input(_pointer);
        _arena.Host.Step();
    }

    private Vector2 ScreenOf(Platform.Interface.RectTransform rect) => rect.ScreenRect.Center;

    [Theory]
    [InlineData(ArenaCatalog.TestArena, JoystickPosition.Fixed)]
    [InlineData(ArenaCatalog.TestArena, JoystickPosition.FloatingFixed)]
    [InlineData(ArenaCatalog.TestArena, JoystickPosition.Floating)]
    [InlineData("DustBowl", JoystickPosition.Fixed)]
    [InlineData("DustBowl", JoystickPosition.Floating)]
    public void TheAxisSaturatesAtTheRimFollowsTheModeAndReturnsToZero(string scene, JoystickPosition mode)
    {
        Load(scene);
        _joystick.joystickPosition = mode;
        var bodyBefore = ScreenOf(_joystick.body!);
        Send(p => p.PointerDown(0, Press));
        // A fixed body stays where it was drawn, while both floating modes bring it to the finger.
        // The moves below are measured from this centre.
        var center = mode == JoystickPosition.Fixed ? bodyBefore : Press;
        Assert.True(Vector2.Distance(center, ScreenOf(_joystick.body!)) < 0.5f);
        Assert.Equal(Vector2.Zero, _joystick.Axis);
        Assert.Equal(150f, _joystick.Radius, 3);

        Send(p => p.PointerMove(0, center + new Vector2(150, 0)));
        Assert.Equal(1f, _joystick.Axis.X, 4);
        Assert.Equal(0f, _joystick.Axis.Y, 4);

        // The finger goes 300 pixels up, twice the radius, so the axis must stop at length 1.
        // Screen Y grows downwards, hence -300 gives an axis Y of +1. In Floating mode the handle
        // stays at the finger, which puts the body 150 pixels below it.
        Send(p => p.PointerMove(0, center + new Vector2(0, -300)));
        Assert.Equal(1f, _joystick.Axis.Length(), 4);
        Assert.True(_joystick.Axis.Y > 0.999f, $"up on the screen drives forward: {_joystick.Axis}");
        var handle = ScreenOf(_joystick.handle!);
        var body = ScreenOf(_joystick.body!);
        Assert.Equal(150f, Vector2.Distance(handle, body), 1);
        if (mode == JoystickPosition.Floating)
        {
            Assert.True(Vector2.Distance(center + new Vector2(0, -300), handle) < 0.5f, "the body is pulled along so the handle stays under the finger");
        }
        else
        {
            Assert.True(Vector2.Distance(center, body) < 0.5f);
        }

        Send(p => p.PointerUp(0, center + new Vector2(0, -300)));
        Assert.Equal(Vector2.Zero, _joystick.Axis);
        Assert.True(Vector2.Distance(ScreenOf(_joystick.handle!), ScreenOf(_joystick.body!)) < 0.5f);
    }

    [Fact]
    public void TheJoystickAndTheCarShareOneAxis()
    {
        Load(ArenaCatalog.TestArena);
        Send(p => p.PointerDown(0, Press));
        // Half of the 150 pixel radius, so the car's axis should read 75 / 150 = 0.5.
        Send(p => p.PointerMove(0, Press + new Vector2(75, 0)));

        Assert.Equal(0.5f, _arena.PlayerAxis.Axis.X, 3);
    }

    [Fact]
    public void TheJoystickIsDrawnOnlyWhileAPointerHoldsIt()
    {
        Load(ArenaCatalog.TestArena);
        // The body's parent is the object switched on and off, so its state in the hierarchy tells
        // whether the joystick is drawn.
        var parts = _joystick.body!.Transform.Parent!.SceneObject;
        _arena.Host.RunFor(1f);
        Assert.False(parts.ActiveInHierarchy, "nothing holds the joystick: it is not drawn");

        Send(p => p.PointerDown(0, Press));
        Assert.True(parts.ActiveInHierarchy);
        Send(p => p.PointerMove(0, Press + new Vector2(75, 0)));
        Assert.True(parts.ActiveInHierarchy);

        Send(p => p.PointerUp(0, Press + new Vector2(75, 0)));
        Assert.False(parts.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, _joystick.Axis);
    }
}
