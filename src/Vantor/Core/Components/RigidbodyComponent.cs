using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds a rigid body for actions to reach; checks when created that it is set.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class RigidbodyComponent : CoreComponent
{
    public Rigidbody? Rigidbody;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(Rigidbody))
        {
            throw new InvalidOperationException("Rigidbody not set");
        }
    }
}
