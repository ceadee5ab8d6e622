using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Events.Types;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>Reports each contact with a piece of a fractured form; the event list hears of it before the port.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class CollideWithFracturePart : CoreComponent, ICollisionEnterHandler
{
    public FracturedPartEvent onCollision = new();
    public OutputCorePort OnCollision = null!;
    private FracturedPart? _fracturedPart;

    /// <summary>The last piece hit.</summary>
    public FracturedPart? CollidedFracturePart => _fracturedPart;

    public void OnCollisionEnter(Collision collision)
    {
        var part = collision.OtherObject.GetComponent<FracturedPart>();
        if (part is null)
        {
            return;
        }

        _fracturedPart = part;
        onCollision.Invoke(part);
        OnCollision?.Invoke();
    }
}
