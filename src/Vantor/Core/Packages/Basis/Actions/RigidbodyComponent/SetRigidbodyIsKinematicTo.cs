/*
 * Copies the isKinematic parameter to the body held by the injected RigidbodyComponent.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Actions.RigidbodyComponent;

/// <summary>Sets the held rigid body's kinematic flag.</summary>
[NodeGraphGroupName("Core/Basis/RigidbodyComponent")]
public sealed class SetRigidbodyIsKinematicTo : CoreAction
{
    [InjectComponent] private Core.Components.RigidbodyComponent _rigidbodyComponent = null!;
    [ActionParameter] public bool isKinematic = true;

    protected override bool Action()
    {
        // The body must be set by now: the "!" checks nothing, so a null throws here.
        _rigidbodyComponent.Rigidbody!.IsKinematic = isKinematic;
        return true;
    }
}
