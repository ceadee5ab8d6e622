using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Events.Types;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>On an object that breaks what it hits: reports each contact with a solid form.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class CollideWithSolid : CoreComponent, ICollisionEnterHandler
{
    public SolidEvent onCollision = new();
    public OutputCorePort OnCollision = null!;
    private Solid? _solid;

    /// <summary>The last solid hit.</summary>
    public Solid? CollidedSolid => _solid;

    public void OnCollisionEnter(Collision collision)
    {
        var solid = collision.OtherObject.GetComponent<Solid>();
        if (solid is null)
        {
            return;
        }

        _solid = solid;
        OnCollision?.Invoke();
        onCollision.Invoke(solid);
    }
}
