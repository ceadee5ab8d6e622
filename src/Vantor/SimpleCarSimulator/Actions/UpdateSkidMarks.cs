using System.Numerics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>Each frame: a grounded, active car skids while its sideways load or slide passes the marks' limits.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class UpdateSkidMarks : CoreAction
{
    [InjectComponent] private SkidMarks _skidMarks = null!;
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;

    /// <summary>Whether a car moving at <paramref name="velocity"/>, turning at <paramref name="yawRate"/> rad/s with its right side along <paramref name="right"/>, skids.</summary>
    public static bool Skids(SkidMarks marks, Vector3 velocity, float yawRate, Vector3 right)
    {
        var planar = velocity with { Y = 0 };
        var speed = planar.Length();
        if (speed < marks.minimumSpeed)
        {
            return false;
        }

        return speed * MathF.Abs(yawRate) >= marks.turnLoad || MathF.Abs(Vector3.Dot(planar, right)) >= marks.slideSpeed;
    }

    protected override bool Action()
    {
        var body = _car.Rigidbody;
        var skidding = _car.Active && !_car.InAirState && Skids(_skidMarks, body.Velocity, body.AngularVelocity.Y, _transformComponent.Transform.Right);
        var full = _skidMarks.Engine.GetService<GraphicsQuality>().Effects == EffectsLevel.Full;
        _skidMarks.SetSkidding(skidding, full);
        return skidding;
    }
}
