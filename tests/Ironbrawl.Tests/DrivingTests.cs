/*
 * Runs cars in the engine's physics and checks how they answer to input, floor, walls and the
 * state of the match. Tests of a single car use CarOverFloor, a bare scene with one car and an
 * optional floor, and steer it through the shared player axis. Tests of bots, the countdown and
 * saving load the test arena instead. Behaviour that happens inside a step is caught by listeners
 * on actions and handlers, which must be added before the host runs.
 */
using System.Numerics;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.SimpleAI.Components;
using Vantor.SimpleCarSimulator.Actions;
using Vantor.SimpleCarSimulator.Components;

namespace Ironbrawl.Tests;

public sealed class DrivingTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    /// <summary>A floor with a player-style car above it, driven by the shared axis.</summary>
    private SceneObject CarOverFloor(float height = 1.5f, bool floor = true)
    {
        // Cars do not take input until the match has started, and this scene has no countdown to
        // start it.
        GameContent.GameState(Engine).Model.GameState = GameState.Started;
        Engine.Scenes.Register("Flat", scene =>
        {
            scene.CreateObject("Camera").AddComponent<Platform.Media.Camera>().IsMain = true;
            if (floor)
            {
                // One unit thick and centred at -0.5, so its top lies at 0 and height is measured
                // from the surface.
                Authoring.StaticBlock(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), Platform.Mathematics.Color.Gray).AddComponent<Floor>();
            }

            // The garage's player cars drive by the shared axis.
            scene.AddCopy(Engine.Content.Get<SceneObject>("CarScout"), new Vector3(0, height, 0), Quaternion.Identity);
        });
        Engine.Scenes.LoadNow("Flat");
        return Engine.FindFirst<Car>()!.SceneObject;
    }

    [Fact]
    public void TheCarIgnoresInputUntilItsFirstFloorContact()
    {
        var car = CarOverFloor(height: 6f);
        var body = car.GetComponent<Rigidbody>()!;
        _arena.PlayerAxis.Axis = new Vector2(1, 0);

        // Ten steps are too few to fall from 6, so the input is set while the car has yet to touch
        // the floor.
        _arena.Host.Step(10);
        Assert.True(car.GetComponent<Car>()!.InAirState);
        Assert.Equal(0f, body.Velocity.X, 3);

        // Waits at most 200 steps for the contact, then gives the car 30 more to gain speed.
        _arena.Host.RunUntil(() => !car.GetComponent<Car>()!.InAirState, 200);
        _arena.Host.Step(30);
        Assert.True(body.Velocity.X > 3f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void APushGoesTowardTheInputAndNeverLeavesTheSpeedAboveTheTopSpeed()
    {
        var car = CarOverFloor();
        var carNode = car.GetComponent<Car>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var move = car.GetComponent<CoreEntity>()!.Actions.OfType<MoveCar>().Single();
        var speedsAfterPush = new List<float>();
        // Samples the speed right after each push, the moment the limit is about; a reading at the
        // end of a step would also include what physics did since.
        move.OnExecuted.AddListener(() => speedsAfterPush.Add(body.Velocity.Length()));
        _arena.PlayerAxis.Axis = new Vector2(0, 1);

        _arena.Host.RunFor(3f);

        Assert.NotEmpty(speedsAfterPush);
        Assert.All(speedsAfterPush, speed => Assert.True(speed <= carNode.moveSpeed + 1e-3f, $"speed {speed}"));
        // The axis is flat: its Y drives along world Z, and X must stay near 0.
        Assert.True(car.Transform.Position.Z > 10f, $"position {car.Transform.Position}");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f);
    }

    [Fact]
    public void ACarLeftInTheAirIsPutBackUprightThreeUnitsHigherEverySecond()
    {
        var car = CarOverFloor(height: 10f, floor: false);
        var body = car.GetComponent<Rigidbody>()!;
        // With neither gravity nor floor, only the resets can change the height: 10 + 3 = 13, then
        // 16.
        body.UseGravity = false;
        car.Transform.Rotation = Platform.Mathematics.Rotations.Euler(0, 0, 120);
        var resets = new List<(int Frame, float Height)>();
        car.GetComponent<CoreEntity>()!.Actions.OfType<ResetCarPosition>().Single().OnExecuted
            .AddListener(() => resets.Add((Engine.Time.FrameCount, car.Transform.Position.Y)));

        // Long enough for the resets at about one and two seconds, and too short for a third.
        _arena.Host.RunFor(2.05f);

        Assert.Equal(2, resets.Count);
        Assert.Equal(13f, resets[0].Height, 2);
        Assert.Equal(16f, resets[1].Height, 2);
        // A second is 50 frames here; one frame either way allows for rounding of the timer.
        Assert.InRange(resets[1].Frame - resets[0].Frame, 49, 51);
        Assert.True(Vector3.Distance(Vector3.UnitY, car.Transform.Up) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, car.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void ABotThatHitsAWallTurnsAwayFromIt()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.1f);
        var bot = Engine.FindAll<AIMovementBrain>().First();
        var car = bot.SceneObject;
        // Four units short of the wall and facing it, with direction and axis both set toward +Z
        // below.
        car.Transform.Position = new Vector3(0, 0.2f, ArenaFixture.TestArenaHalfSize - 4);
        car.Transform.Rotation = Quaternion.Identity;
        var handler = car.GetComponent<CollisionWithObstacleHandler>()!;
        var turned = new List<Vector2>();
        // Notes the direction at the moment of the collision, when the turn must already have been
        // made.
        handler.Collided.AddListener(() => turned.Add(bot.CurrentDirection));
        // Pushes the bot's timed changes of direction past the end of the run, so a turn can only
        // come from the wall.
        bot.changeDirectionTime = new Vector2(100, 100);
        bot.CurrentDirection = new Vector2(0, 1);
        bot.Axis = new Vector2(0, 1);

        Assert.True(_arena.Host.RunUntil(() => turned.Count > 0, 300), "the bot never reached the wall");

        // Heading (0, 1) into the wall, the bot must come away at nearly (0, -1); a turn along the
        // wall would fail.
        Assert.True(turned[0].Y < -0.8f && MathF.Abs(turned[0].X) < 0.2f, $"direction {turned[0]}");
        Assert.Contains("Wall", handler.Obstacle!.SceneObject.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void CarsWaitForTheStartOfTheMatchThenDrive()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.Step();
        var player = Engine.FindAll<CarControllerInput>().Single(c => c.SceneObject.Name == ArenaCars.PracticePlayerName);
        // Still within the countdown, so the car is there but its input is switched off.
        _arena.Host.Step(4);
        Assert.Equal(GameState.WaitForLevelStart, GameContent.GameState(Engine).Model.GameState);
        Assert.False(player.Active);

        // A full countdown on top of the five steps already taken, which surely passes its end.
        _arena.Host.RunFor(ArenaScene.CountdownSeconds);

        Assert.Equal(GameState.Started, GameContent.GameState(Engine).Model.GameState);
        Assert.All(Engine.FindAll<CarControllerInput>(), input => Assert.True(input.Active));
    }

    [Fact]
    public void TheArenaSavesTheSettingsWhenItCloses()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.Step();
        Engine.Quit();

        // Read straight after Quit with no further step, so the save has to be finished by the
        // time Quit returns.
        var saved = File.ReadAllText(Path.Combine(_arena.Test.DataPath, ModelAssets.GameSettings + ".json"));
        Assert.StartsWith("{\"_name\":", saved, StringComparison.Ordinal);
    }

    /// <summary>
    /// The yaw is the angle of the input from straight ahead, held within 30 degrees either way.
    /// (0.2, 1) gives atan(0.2 / 1) = 11.31, (1, 0) would be 90 and is cut to 30, and no input
    /// leaves the wheels straight. Straight back gives -30.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 30f)]
    [InlineData(0.2f, 1f, 11.31f)]
    [InlineData(0f, -1f, -30f)]
    [InlineData(0f, 0f, 0f)]
    public void TheFrontWheelsTurnTowardTheInputWithinTheirLimit(float x, float y, float expectedYaw)
    {
        var car = CarOverFloor(height: 20f, floor: false);
        car.GetComponent<Rigidbody>()!.UseGravity = false;
        _arena.PlayerAxis.Axis = new Vector2(x, y);

        _arena.Host.Step(2);

        var wheels = car.GetComponent<CarWheels>()!;
        foreach (var wheel in wheels.frontWheels)
        {
            var yaw = wheel.transformComponent!.Transform.LocalEulerAngles.Y;
            // Euler angles may come back as 0 to 360, so 330 is read as -30 before comparing.
            Assert.Equal(expectedYaw, yaw > 180 ? yaw - 360 : yaw, 1);
        }

        Assert.All(wheels.backWheels, wheel => Assert.Equal(Quaternion.Identity, wheel.transformComponent!.Transform.LocalRotation));
    }
}
