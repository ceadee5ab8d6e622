/*
 * Turns the transform a little further on each run, so it has to run once per frame to give a
 * steady rotation.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Rotates the transform by a speed in degrees per second times the frame's step.</summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class TransformRotateDeltaTime : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [ActionParameter] public Vector3 RotationSpeed = Vector3.One;
    [ActionParameter] public bool LocalSpace;
    [ActionParameter] public bool UnscaledTime;
    private Vector3 _rotation;

    protected override bool Action()
    {
        var time = Engine.Current.Time;
        // At 90 degrees per second, a 0.02 s frame turns it by 1.8 degrees. The unscaled step
        // keeps it turning even while the time scale is 0.
        _rotation = RotationSpeed * (UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
        _transformComponent.Transform.Rotate(_rotation, LocalSpace ? Space.Self : Space.World);
        return true;
    }
}
