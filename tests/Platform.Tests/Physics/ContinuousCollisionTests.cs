/*
 * Fires a fast, small sphere at a thin wall with continuous collision on and off. The case without
 * it is a control: it proves that plain stepping really jumps the wall, so that the stop in the
 * other case is due to the setting.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class ContinuousCollisionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFortyUnitsPerSecondBulletOfRadiusPointOneStopsAtAHalfUnitWallOnlyWithContinuousCollision(bool continuous)
    {
        var wallLog = _scene.StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.5f)).SceneObject.AddComponent<ReportLog>();
        // Started so that whole steps of 0.8 jump from just before the wall to just past it.
        var bullet = _scene.Sphere("Bullet", new Vector3(0, 0, 0.6f), 0.1f);
        // Without gravity and drag the bullet keeps its line and its 0.8 per step: z = 4.6 after
        // five steps and 5.4 after six. With radius 0.1 it touches the wall, which spans 4.75 to
        // 5.25, at neither.
        bullet.UseGravity = false;
        bullet.Drag = 0;
        bullet.ContinuousCollision = continuous;
        bullet.Velocity = new Vector3(0, 0, 40);
        var bulletLog = bullet.SceneObject.AddComponent<ReportLog>();

        _scene.Run(15);

        if (continuous)
        {
            Assert.True(bullet.Transform.Position.Z < 4.75f, $"the bullet reached {bullet.Transform.Position.Z}");
            Assert.Equal("enter", bulletLog.Kinds("Wall").First());
            Assert.Equal("enter", wallLog.Kinds("Bullet").First());
            // The normal points back at the bullet, against its flight along +z.
            Assert.Equal(-1, bulletLog.Collisions[0].GetContact(0).Normal.Z, 0.01f);
        }
        else
        {
            Assert.True(bullet.Transform.Position.Z > 5.25f, "without continuous collision the set-up must tunnel");
        }
    }
}
