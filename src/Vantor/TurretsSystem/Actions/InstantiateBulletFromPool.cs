/*
 * Fires the number of bullets the turret settings ask for, all within one call. Each is taken from
 * the BulletsPool, placed at the barrel hole, activated, pushed and then told through its own
 * OnInstantiateFromPool port that it has left. The pool must have set the bullet's parent turret,
 * since the firing direction is read from there.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>
/// One volley: each bullet leaves the muzzle at rest, is activated and pushed once along the barrel,
/// deviated by a one-sided random spread, with a randomised force.
/// </summary>
[NodeGraphGroupName("Turrets System")]
public sealed class InstantiateBulletFromPool : CoreAction
{
    [InjectComponent] private Turret _turret = null!;
    [InjectComponent] private BulletsPool _bulletsPool = null!;
    [InjectComponent] private TurretSettings _turretSettings = null!;

    protected override bool Action()
    {
        var random = Engine.Current.Random;
        for (var i = 0; i < _turretSettings.Model.ShotBulletsCount; i++)
        {
            var settings = _turretSettings.Model;
            var bullet = _bulletsPool.GetFromPool();
            var hole = _turret.View.barrelHole!;
            var placement = bullet.SceneObject.Transform;
            placement.Position = hole.Position;
            placement.Rotation = hole.Rotation;
            var body = bullet.Rigidbody!;
            // A reused bullet can still carry the velocity of its last flight, which would add to
            // the new push.
            body.Velocity = Vector3.Zero;
            bullet.SceneObject.SetActive(true);

            var spread = settings.ShotSpreadAngle;
            // Each angle lies between 0 and the spread, never below 0, so a spread of 5 shifts the
            // mean direction off the barrel's axis.
            var rx = random.Range(0f, spread);
            var ry = random.Range(0f, spread);
            var rz = random.Range(0f, spread);
            var barrel = bullet.bulletParentTurret!.View.barrelContainer!;
            var direction = Vector3.Transform(barrel.Forward, Rotations.Euler(rx, ry, rz));
            // A ShotForce of 100 with a ShotForceRandom of 20 gives a push between 100 and 120.
            var magnitude = settings.ShotForce + random.Range(0f, settings.ShotForceRandom);
            body.AddForce(direction * magnitude);
            bullet.OnInstantiateFromPool?.Invoke();
        }

        return true;
    }
}
