using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.RizIdeduz.Models;

namespace Vantor.RizIdeduz.Components;

/// <summary>Marks an object that bumpers kick; keeps what the last bumper reported.</summary>
[NodeGraphGroupName("Pin Baller")]
public sealed class PushReceiver : CoreComponent
{
    public OutputCorePort OnCollisionWithPusher = null!;

    public Vector3 CollisionPoint { get; private set; }

    /// <summary>The contact normal as the bumper saw it: pointing from this receiver toward the bumper.</summary>
    public Vector3 CollisionNormal { get; private set; }

    public PusherModel? CollisionPusherModel { get; private set; }

    public void SetCollision(Vector3 point, Vector3 normal, PusherModel pusherModel)
    {
        CollisionPusherModel = pusherModel;
        CollisionPoint = point;
        CollisionNormal = normal;
        OnCollisionWithPusher?.Invoke();
    }
}
