/*
 * Checks how strongly a wreck's ShakeCamera action jolts the follow camera, and what it does when
 * there is no CameraShake. Rig builds a camera following the player and Wreck instantiates the
 * action; nothing links the two but the engine they share. The tests invoke Execute by hand and
 * read the outcome from CameraShake or OnExecuted.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Vantor.CameraManagement.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Driving;

public sealed class ShakeCameraTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private ShakeCamera Wreck(Vector3 at, float range)
    {
        var (car, entity) = Graphs.Authored("Wreck");
        entity.CreateNode<TransformComponent>();
        var shake = entity.CreateNode<ShakeCamera>();
        shake.amplitude = 0.5f;
        shake.seconds = 0.4f;
        shake.range = range;
        return (ShakeCamera)_test.Engine.Instantiate(car, at, Quaternion.Identity).GetComponent<CoreEntity>()!.Actions.Single();
    }

    private CameraShake Rig()
    {
        var player = _test.Engine.CreateObject("Player");
        var rig = _test.Engine.CreateObject("Follow Camera");
        rig.AddComponent<VirtualCamera>().Follow = player.Transform;
        return rig.AddComponent<CameraShake>();
    }

    [Theory]
    // distance of the wreck from the player's car, range, share of the jolt felt
    [InlineData(0f, 16f, 1f)]
    [InlineData(4f, 16f, 0.75f)]
    [InlineData(16f, 16f, 0f)]
    [InlineData(30f, 16f, 0f)]
    [InlineData(30f, 0f, 1f)]
    public void AWreckShakesTheCameraLessTheFartherFromThePlayerAndNotBeyondItsRange(float distance, float range, float share)
    {
        var shake = Rig();
        var wreck = Wreck(new Vector3(distance, 0, 0), range);

        wreck.Execute.Invoke();

        // The share is 1 - distance / range: at 4 of 16 it is 0.75, so the jolt of 0.5 becomes
        // 0.375. A range of 0 means no falloff, so a wreck 30 away is still felt in full.
        Assert.Equal(0.5f * share, shake.Amplitude, 4);
        Assert.Equal(share > 0f, shake.IsShaking);
    }

    [Fact]
    public void WithoutAShakeExtensionNothingShakesAndTheChainStops()
    {
        var wreck = Wreck(Vector3.Zero, 0f);
        var after = 0;
        // Rig is not called here, so the action finds no camera to shake and must not fire
        // OnExecuted.
        wreck.OnExecuted.AddListener(() => after++);

        wreck.Execute.Invoke();

        Assert.Equal(0, after);
    }
}
