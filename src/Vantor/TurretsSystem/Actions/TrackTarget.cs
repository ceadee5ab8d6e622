using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>
/// Per frame: turns the turret body about the vertical toward its target and raises the barrel by an
/// angle that grows with the squared distance, up to the settings' maximum.
/// </summary>
[NodeGraphGroupName("Turrets System")]
public sealed class TrackTarget : CoreAction
{
    private const float MinimumYawLengthSquared = 1e-12f;

    [InjectComponent] private Turret _turret = null!;
    [InjectComponent] private TurretSettings _turretSettings = null!;
    private Vector3 _turretDirection;

    protected override bool Action()
    {
        var target = _turret.Target;
        if (!_turret.TargetTracking || !EngineObject.IsLive(target))
        {
            return false;
        }

        var view = _turret.View;
        var settings = _turretSettings.Model;
        var body = view.turretBody!;
        _turretDirection = target.AimTransform.Position - body.Position;

        var look = Rotations.LookRotation(_turretDirection, Vectors.Up);
        var yaw = new Quaternion(0f, look.Y, 0f, look.W);

        // Straight above or below the bearing is undefined; the body then keeps its heading.
        if (yaw.LengthSquared() > MinimumYawLengthSquared)
        {
            var factor = Engine.Current.Time.DeltaTime * settings.RotationSpeed;
            body.Rotation = Rotations.Slerp(body.Rotation, Quaternion.Normalize(yaw), factor);
        }

        var elevation = MathF.Min(MathF.Max(settings.BarrelAngleMultiplier * _turretDirection.LengthSquared(), 0f), settings.BarrelMaxAngle);
        view.barrelContainer!.LocalRotation = Rotations.Euler(-elevation, 0f, 0f);
        return true;
    }
}
