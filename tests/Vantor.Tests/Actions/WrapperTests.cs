/*
 * Checks the components that wrap engine objects for use in a graph, and some of the actions that
 * work through them. One group instantiates templates with a reference left out and expects a
 * given exception, or a default taken from the object or the scene. The other sets up bodies,
 * colliders and audio on the template, runs the live actions and reads the engine components
 * afterwards. Exceptions reach the tests because TestEngine rethrows them unless told otherwise.
 */
using System.Numerics;
using Platform.Core;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Actions.ColliderComponent;
using Vantor.Core.Packages.Basis.Actions.RigidbodyComponent;
using Vantor.Core.Packages.Basis.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Actions;

public sealed class WrapperTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The messages are compared exactly, including the differences in case and wording between one
    /// wrapper and the next, so rewording one in the wrapper means changing it here.
    /// </summary>
    public static TheoryData<Type, string> MissingReferences => new()
    {
        { typeof(RigidbodyComponent), "Rigidbody not set" },
        { typeof(AudioComponent), "AudioSource not set" },
        { typeof(AudioListComponent), "AudioSource not set" },
        { typeof(AudioSourceComponent), "audioSource is not set" },
        { typeof(ParticleSystemComponent), "particleSystem is not set" },
        { typeof(TrailRendererComponent), "TrailRenderer not set" },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void AWrapperWithoutItsReferenceFailsWhenCreated(Type wrapper, string message)
    {
        var (item, entity) = Graphs.Authored();
        entity.CreateNode(wrapper);
        // Assert.Throws accepts this exact exception type and no derived one. Authoring the node
        // is allowed; the failure comes when the template is instantiated.
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => _test.Engine.Instantiate(item)).Message);
    }

    [Fact]
    public void ColliderAndVolumeChecksAndTheirDefaults()
    {
        var (withCollider, colliderEntity) = Graphs.Authored();
        colliderEntity.CreateNode<ColliderComponent>();
        // This wrapper throws a different exception from those in the table above, so it is told
        // apart by parameter name rather than by message.
        Assert.Equal("collider", Assert.Throws<ArgumentNullException>(() => _test.Engine.Instantiate(withCollider)).ParamName);

        var (withVolume, volumeEntity) = Graphs.Authored();
        volumeEntity.CreateNode<VolumeProfileComponent>();
        // Passes without a volume because Active has not been set; the same template throws once
        // Active is true.
        _test.Engine.Instantiate(withVolume);

        volumeEntity.GetCoreComponent<VolumeProfileComponent>()!.Active = true;
        Assert.Equal("volume not set", Assert.Throws<InvalidOperationException>(() => _test.Engine.Instantiate(withVolume)).Message);
    }

    [Fact]
    public void ACameraComponentTakesTheMainCameraWhateverWasAuthored()
    {
        var main = _test.Engine.CreateObject("Main").AddComponent<Camera>();
        main.IsMain = true;
        var other = _test.Engine.CreateObject("Other").AddComponent<Camera>();
        var (item, entity) = Graphs.Authored();
        entity.CreateNode<CameraComponent>().Camera = other;

        // The authored camera is Other, but the live component ends up holding the one marked as
        // main.
        var live = _test.Engine.Instantiate(item).GetComponent<CameraComponent>()!;

        Assert.Same(main, live.Camera);
    }

    [Fact]
    public void TransformAndGameObjectWrappersDefaultToTheirOwnObject()
    {
        var (item, entity) = Graphs.Authored();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<GameObjectComponent>();
        var live = _test.Engine.Instantiate(item);

        // Same compares identity, so a wrapper still pointing at the template's transform or
        // object would fail here.
        Assert.Same(live.Transform, live.GetComponent<TransformComponent>()!.Transform);
        Assert.Same(live, live.GetComponent<GameObjectComponent>()!.gameObjectInstance);
    }

    /// <summary>
    /// Builds a body with the given velocity and one action, which is therefore Actions[0]. The
    /// velocity is set on the live body after instantiation, because that is the body the live
    /// action has to read. The x, y and z flags each remove that axis from the direction faced.
    /// </summary>
    private (SceneObject Live, TransformRotateTowardsRigidbodyVelocity Action) VelocityFacing(Vector3 velocity, bool x = false, bool y = false, bool z = false)
    {
        var (item, entity) = Graphs.Authored();
        var body = item.AddComponent<Rigidbody>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<RigidbodyComponent>().Rigidbody = body;
        var action = entity.CreateNode<TransformRotateTowardsRigidbodyVelocity>();
        (action.X, action.Y, action.Z) = (x, y, z);
        var live = _test.Engine.Instantiate(item);
        live.GetComponent<Rigidbody>()!.Velocity = velocity;
        return (live, (TransformRotateTowardsRigidbodyVelocity)live.GetComponent<CoreEntity>()!.Actions[0]);
    }

    /// <summary>
    /// The limit is inclusive: a speed of 0.09 turns the object and fires OnExecuted, while 0.0899
    /// does neither.
    /// </summary>
    [Theory]
    [InlineData(0.09f, true)]
    [InlineData(0.0899f, false)]
    public void FacingTheVelocityNeedsAtLeastTheThreshold(float speed, bool turns)
    {
        var (live, action) = VelocityFacing(new Vector3(speed, 0, 0));
        var fired = false;
        action.OnExecuted.AddListener(() => fired = true);

        action.ExecuteAction();

        Assert.Equal(turns, fired);
        // An object that has not turned faces +Z, so the slow case also proves that the rotation
        // was left alone.
        var expected = turns ? Vector3.UnitX : Vector3.UnitZ;
        Assert.True(Vector3.Distance(expected, live.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void FacingTheVelocityWithEveryAxisRemovedNeverTurns()
    {
        // The full speed is about 8.66, far above the limit, but with all three axes removed no
        // direction is left to face, so the action neither turns nor reports.
        var (_, action) = VelocityFacing(new Vector3(5, 5, 5), x: true, y: true, z: true);
        var fired = false;
        action.OnExecuted.AddListener(() => fired = true);
        action.ExecuteAction();
        Assert.False(fired);
    }

    [Fact]
    public void BodyAndColliderActionsSetTheirFlags()
    {
        var (item, entity) = Graphs.Authored();
        entity.CreateNode<RigidbodyComponent>().Rigidbody = item.AddComponent<Rigidbody>();
        entity.CreateNode<ColliderComponent>().collider = item.AddComponent<BoxCollider>();
        // Left at its authored default, which is enough to make the body kinematic; the collider
        // action next to it is told to switch off.
        entity.CreateNode<SetRigidbodyIsKinematicTo>();
        entity.CreateNode<SetColliderComponentEnabledTo>().enabled = false;
        var live = _test.Engine.Instantiate(item);
        var actions = live.GetComponent<CoreEntity>()!.Actions;

        actions.ForEach(a => a.ExecuteAction());

        Assert.True(live.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(live.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void OneShotAudioPlaysTheClipWithinThePitchRange()
    {
        var (item, entity) = Graphs.Authored();
        var source = item.AddComponent<AudioSource>();
        var audio = entity.CreateNode<AudioComponent>();
        audio.AudioSource = source;
        audio.AudioClip = new AudioClip("shot", new float[100], 44100);
        audio.RandomPitch = 0.2f;
        var play = entity.CreateNode<PlayOneShotAudio>();
        // The request made on the component comes out of this port and runs the play action, so
        // the test covers the path from CallPlayRequest to the source.
        audio.OnPlayRequest.Connect(play.Execute);
        var live = _test.Engine.Instantiate(item);

        live.GetComponent<AudioComponent>()!.CallPlayRequest.Invoke();

        var liveSource = live.GetComponent<AudioSource>()!;
        // A RandomPitch of 0.2 allows 0.2 either side of 1, hence 0.8 to 1.2. The clip lasts only
        // about 2 ms, so IsPlaying is read with no frame in between.
        Assert.InRange(liveSource.Pitch, 0.8f, 1.2f);
        Assert.True(liveSource.IsPlaying);
    }
}
