/*
 * Tests bumpers that kick bodies away on contact. Bumper builds a static box with a Pusher,
 * BallTemplate a ball with an optional PushReceiver, and Launch makes the ball live and gives it
 * its speed. On contact the receiver reports first and applies the push to its own body, then the
 * pusher reports, and a PusherProvider relays from there. These reports go to the shared journal,
 * so their order can be compared, and the frame time is fixed so that the speeds can be worked
 * out.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.RizIdeduz.Actions;
using Vantor.RizIdeduz.Components;
using Vantor.RizIdeduz.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Pushers;

public sealed class PusherTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. The expected speeds depend on it: a force F acting for one step on unit
    /// mass adds F × 0.02 units per second.
    /// </summary>
    private const float Step = 0.02f;
    private readonly TestEngine _test = new();

    public PusherTests()
    {
        _test.Host.FrameTime = Step;
        _test.Engine.GetService<PhysicsWorld>();
    }

    public void Dispose() => _test.Dispose();

    private List<string> Journal => _test.Journal;

    /// <summary>
    /// The tune callback runs after the force is set, so it can adjust any property of the model,
    /// the force included.
    /// </summary>
    private static PusherScriptableModel Settings(float force, Action<PusherModel>? tune = null)
    {
        var asset = new PusherScriptableModel { Name = "Bumper" };
        asset.Model.PushForce = force;
        tune?.Invoke(asset.Model);
        return asset;
    }

    /// <summary>A static two-unit box with a pusher whose contacts go to the journal as "pusher".</summary>
    private Pusher Bumper(PusherScriptableModel settings, Vector3 position)
    {
        var (bumper, entity) = Graphs.Authored("Bumper");
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var pusher = entity.CreateNode<Pusher>().With("_pusherScriptableModel", settings);
        pusher.OnCollisionWithPushReceiver.Connect(entity.Journal("pusher").Execute);
        return _test.Engine.Instantiate(bumper, position, Quaternion.Identity).GetComponent<Pusher>()!;
    }

    /// <summary>A floating unit-mass ball; a receiver journals "receiver" and pushes its own body.</summary>
    private static (SceneObject Ball, CoreEntity Entity) BallTemplate(string name, bool receiver, float multiplier = 1f)
    {
        var (ball, entity) = Graphs.Authored(name);
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball's speed comes from the launch, the contact and the push alone.
        body.UseGravity = false;
        body.Mass = 1f;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        if (receiver)
        {
            var push = entity.CreateNode<AddPushForceToRigidbody>();
            push.Multiplier = multiplier;
            var node = entity.CreateNode<PushReceiver>();
            node.OnCollisionWithPusher.Connect(entity.Journal("receiver").Execute);
            node.OnCollisionWithPusher.Connect(push.Execute);
        }

        return (ball, entity);
    }

    private Rigidbody Launch(SceneObject template, Vector3 position, Vector3 velocity)
    {
        var body = _test.Engine.Instantiate(template, position, Quaternion.Identity).GetComponent<Rigidbody>()!;
        // The speed is set on the live body, after instantiation, not on the template.
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void AReceiverIsKickedAwayAlongTheContactNormalAndAPlainBallIsNot()
    {
        var settings = Settings(500f);
        var pusher = Bumper(settings, Vector3.Zero);
        // The plain ball gets its own bumper 20 units away, so the two balls can't touch each
        // other and one run covers both.
        Bumper(settings, new Vector3(0, 0, 20));
        // The ball's surface starts at x = 2.5 and the box's face is at x = 1. Covering 1.5 units
        // at 5 per second takes 0.3 s, well within the one-second run.
        var kicked = Launch(BallTemplate("Kicked", receiver: true).Ball, new Vector3(3, 0, 0), new Vector3(-5, 0, 0));
        var plain = Launch(BallTemplate("Plain", receiver: false).Ball, new Vector3(3, 0, 20), new Vector3(-5, 0, 0));

        _test.Host.RunFor(1f);

        var receiver = kicked.SceneObject.GetComponent<PushReceiver>()!;
        Assert.Same(receiver, pusher.PushReceiver);
        Assert.Same(settings.Model, receiver.CollisionPusherModel);
        // The normal points from the ball towards the bumper, here along -x, and the push runs
        // against it.
        Assert.Equal(-1f, receiver.CollisionNormal.X, 3);
        Assert.Equal(receiver.CollisionNormal, pusher.CollisionNormal);
        Assert.Equal(receiver.CollisionPoint, pusher.CollisionPoint);
        Assert.InRange(receiver.CollisionPoint.X, 0.9f, 1.1f);

        // Only the receiver's contact was reported, once, receiver side first.
        Assert.Equal(new[] { "receiver", "pusher" }, Journal);

        // 500 units of force for one step on a unit mass: 10 units per second away from the bumper.
        Assert.True(kicked.Velocity.X > 8f, $"kicked at {kicked.Velocity}");
        Assert.True(plain.Velocity.X < 1f, $"plain ball at {plain.Velocity}");
        Assert.Equal(0f, kicked.Velocity.Z, 3);
    }

    /// <summary>
    /// The first three numbers are the normal, the flags pick the axes to replace by the constant,
    /// and the last three are the expected velocity. The result is brought back to unit length
    /// after replacing: (-0.6, -0.8, 0) with y set to 0 is 0.6 long, yet the speed is a full 1. A
    /// multiplier of 2 doubles it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, false, false, false, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    // The y of the normal replaced by 0: a kick from below stays on the ground.
    [InlineData(-0.6f, -0.8f, 0f, false, true, false, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    // Every axis replaced: against the constant whatever the normal.
    [InlineData(0.3f, 0.9f, -0.3f, true, true, true, 0f, 0f, 1f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 1f, false, false, false, 0f, 0f, 0f, 2f, 0f, 0f, -2f)]
    // Nothing left to push along: no force at all.
    [InlineData(0f, 1f, 0f, false, true, false, 0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void ThePushRunsAgainstTheNormalWithFlaggedAxesReplaced(
        float nx, float ny, float nz, bool x, bool y, bool z, float cx, float cy, float cz, float multiplier, float ex, float ey, float ez)
    {
        var settings = Settings(50f, m =>
        {
            m.XAxisConstant = x;
            m.YAxisConstant = y;
            m.ZAxisConstant = z;
            m.AxisConstant = new Vector3(cx, cy, cz);
        });
        var body = Launch(BallTemplate("Ball", receiver: true, multiplier).Ball, Vector3.Zero, Vector3.Zero);
        // Lets the ball start before it is given a collision.
        _test.Step();

        // The collision is handed over directly, without a bumper, so normals that are hard to
        // produce by contact can be tested exactly.
        body.SceneObject.GetComponent<PushReceiver>()!.SetCollision(Vector3.Zero, new Vector3(nx, ny, nz), settings.Model);
        _test.Step();

        // A force of 50 × direction for one step of 0.02 s on a unit mass.
        var expected = new Vector3(ex, ey, ez);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"expected {expected}, got {body.Velocity}");
        _test.Step();
        // The speed must be the same one step later; a force that went on acting would have added
        // to it.
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, "the force acts for one step only");
    }

    [Fact]
    public void AReceiverOnTheTouchedColliderWinsOverOneOnTheBody()
    {
        Bumper(Settings(10f), Vector3.Zero);
        var (ball, _) = BallTemplate("Ball", receiver: false);
        ball.GetComponent<CoreEntity>()!.CreateNode<PushReceiver>().OnCollisionWithPusher.Connect(ball.GetComponent<CoreEntity>()!.Journal("body").Execute);
        var (part, partEntity) = Graphs.Authored("Part");
        part.Transform.SetParent(ball.Transform, keepWorldPlacement: false);
        // The part sits ahead of the ball's centre and the ball's own collider shrinks to 0.1
        // below, so the part reaches the bumper first. Its front starts at x = 2.5, the ball's at
        // 3.9.
        part.Transform.LocalPosition = new Vector3(-1, 0, 0);
        part.AddComponent<SphereCollider>().Radius = 0.5f;
        partEntity.CreateNode<PushReceiver>().OnCollisionWithPusher.Connect(partEntity.Journal("part").Execute);
        ball.GetComponent<SphereCollider>()!.Radius = 0.1f;

        Launch(ball, new Vector3(4, 0, 0), new Vector3(-5, 0, 0));
        _test.Host.RunFor(1f);

        // The receiver on the body has its own entry, "body", and its absence shows that it was
        // passed over.
        Assert.Equal(new[] { "part", "pusher" }, Journal);
    }

    [Fact]
    public void AProviderRelaysFromWithinThePushersReportUntilItIsDestroyed()
    {
        var pusher = Bumper(Settings(10f), Vector3.Zero);
        var (relay, entity) = Graphs.Authored("Relay");
        entity.CreateNode<PusherProvider>().With("_pusher", pusher).OnCollideWithPushReceiver.Connect(entity.Journal("provider").Execute);
        var provider = _test.Engine.Instantiate(relay);
        // The provider has to start before the ball arrives, since this is when it checks its
        // pusher.
        _test.Step();

        Launch(BallTemplate("Ball", receiver: true).Ball, new Vector3(3, 0, 0), new Vector3(-5, 0, 0));
        _test.Host.RunFor(0.6f);
        Assert.Equal(new[] { "receiver", "pusher", "provider" }, Journal);

        _test.Engine.DestroyImmediate(provider);
        // Fires the pusher's port by hand: its own entry is added once more, but "provider" isn't,
        // so the destroyed provider no longer listens.
        pusher.OnCollisionWithPushReceiver.Invoke();
        Assert.Equal(new[] { "receiver", "pusher", "provider", "pusher" }, Journal);
    }

    [Fact]
    public void MissingReferencesFailWhenTheComponentsStart()
    {
        var (bumper, bumperGraph) = Graphs.Authored("Bumper");
        bumperGraph.CreateNode<Pusher>();
        _test.Engine.Instantiate(bumper);
        var pusherError = Assert.Throws<ArgumentNullException>(() => _test.Step());
        Assert.Equal("_pusherScriptableModel", pusherError.ParamName);

        // Removes the incomplete bumper, so the next step can fail on the relay alone.
        _test.Engine.DestroyImmediate(_test.Engine.FindFirst<Pusher>()!.SceneObject);
        var (relay, relayGraph) = Graphs.Authored("Relay");
        relayGraph.CreateNode<PusherProvider>();
        _test.Engine.Instantiate(relay);
        var providerError = Assert.Throws<ArgumentNullException>(() => _test.Step());
        Assert.Equal("_pusher", providerError.ParamName);
    }

    [Fact]
    public void ModelPropertiesNotifyOnlyOnARealChange()
    {
        var model = new PusherModel();
        var changes = new List<string?>();
        model.PropertyChanged += (_, e) => changes.Add(e.PropertyName);

        // Of the eight assignments, three repeat the value already held (the second 3, the second
        // UnitZ and the last true), which leaves five notifications, in the order of assignment.
        model.PushForce = 3f;
        model.PushForce = 3f;
        model.XAxisConstant = true;
        model.YAxisConstant = true;
        model.ZAxisConstant = true;
        model.AxisConstant = Vector3.UnitZ;
        model.AxisConstant = Vector3.UnitZ;
        model.XAxisConstant = true;

        Assert.Equal(new[] { "PushForce", "XAxisConstant", "YAxisConstant", "ZAxisConstant", "AxisConstant" }, changes);
    }
}
