/*
 * Checks the velocity that forces, torques and explosions give to a body free of gravity and drag,
 * so that the results can be compared with plain formulas. Forces and torques are applied by
 * Pusher from within a step, while the explosion is called between steps and read at once.
 * Weightless builds the body for all of them.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class ForceTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1f, 10f, 0f, 0.2f)]
    [InlineData(4f, 10f, 0f, 0.05f)]
    [InlineData(2f, 50f, 3f, 3.5f)]
    public void AForceFromAStepCallbackActsOverThatStepOnlyOnTheVelocitySetThere(float mass, float force, float baseSpeed, float expected)
    {
        var body = Weightless(mass);
        var pusher = body.SceneObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(force, 0, 0);
        pusher.BaseVelocity = new Vector3(baseSpeed, 0, 0);
        _scene.Run();

        // Velocity gain = force × step ÷ mass, on the velocity written in the callback.
        Assert.Equal(expected, body.Velocity.X, 1e-4f);
        // Checks the table itself against the formula: the third row is 3 + 50 × 0.02 / 2 = 3.5.
        Assert.Equal(baseSpeed + (force * PhysicsScene.Step / mass), expected, 1e-4f);
        // Pusher acts only once, so a force that lingered beyond its step would raise the speed
        // here.
        _scene.Run(3);
        Assert.Equal(expected, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void ATorqueActsOverOneStepThroughTheInertia()
    {
        // A unit cube of mass 2 has inertia 2 / 6 about each axis.
        var body = Weightless(2f);
        body.SceneObject.AddComponent<Pusher>().Torque = new Vector3(0, 1, 0);
        _scene.Run(2);

        // Torque × step ÷ inertia is 1 × 0.02 / (1/3) = 0.06 radians per second.
        Assert.Equal(1f * PhysicsScene.Step / (2f / 6f), body.AngularVelocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(2f, 0f, 3f, 0f)]
    [InlineData(3f, 0f, 2f, 0f)]
    [InlineData(5f, 0f, 0f, 0f)]
    [InlineData(6f, 0f, 0f, 0f)]
    [InlineData(3f, 3f, 1.4142135f, 1.4142135f)]
    public void AnExplosionPushesAwayFromItsCentreWithALinearFalloffToTheRadius(float distance, float upwards, float expectedX, float expectedY)
    {
        // Strength 10, radius 5, mass 2, centre at the origin, the body on +x: speed = 10 × (1 − d / 5) / 2,
        // along the direction from the centre lowered by the upwards modifier.
        var body = Weightless(2f);
        body.Transform.Position = new Vector3(distance, 0, 0);
        // A step with the new position comes first; the explosion then acts on a body at rest
        // there.
        _scene.Run();

        body.AddExplosionForce(10, Vector3.Zero, 5, upwards);

        // At distance 3 the speed is 10 × 0.4 / 2 = 2. With an upwards value of 3 the direction is
        // 45 degrees, so each axis gets 1.414; the falloff still uses the distance to the real
        // centre. At or beyond the radius the speed is 0, never negative.
        Assert.Equal(expectedX, body.Velocity.X, 1e-4f);
        Assert.Equal(expectedY, body.Velocity.Y, 1e-4f);
    }

    private Rigidbody Weightless(float mass)
    {
        var body = _scene.Box("Body", Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 0;
        body.AngularDrag = 0;
        body.Mass = mass;
        _scene.Run();
        return body;
    }

    private sealed class Pusher : Component
    {
        /// <summary>
        /// Limits the push to the first step, so that later steps show whether anything carries
        /// over.
        /// </summary>
        private bool _done;

        public Vector3 Force { get; set; }

        public Vector3 Torque { get; set; }

        public Vector3 BaseVelocity { get; set; }

        protected internal override void FixedUpdate()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            var body = GetComponent<Rigidbody>()!;
            // The velocity is written before the force is added, so the gain must come on top of
            // it.
            body.Velocity = BaseVelocity;
            body.AddForce(Force);
            body.AddTorque(Torque);
        }
    }
}
