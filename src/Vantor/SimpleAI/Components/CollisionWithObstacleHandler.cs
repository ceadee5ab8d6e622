using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SimpleAI.Components;

/// <summary>Reports the bot's collisions with colliders whose own object is an <see cref="Components.Obstacle"/>.</summary>
[NodeGraphGroupName("SimpleAI")]
public sealed class CollisionWithObstacleHandler : CoreComponent, ICollisionEnterHandler
{
    public OutputCorePort Collided = null!;

    // Made with the handler rather than at its first collision, which comes in play.
    private readonly Collision _copy = new();

    /// <summary>The last collision with an obstacle, copied into a record of the handler's own, since report records are reused.</summary>
    public Collision? Collision { get; private set; }

    public Obstacle? Obstacle { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        var obstacle = collision.OtherCollider.SceneObject.GetComponent<Obstacle>();
        if (obstacle is null)
        {
            return;
        }

        Collision = collision.CopyInto(_copy);
        Obstacle = obstacle;
        Collided?.Invoke();
    }
}
