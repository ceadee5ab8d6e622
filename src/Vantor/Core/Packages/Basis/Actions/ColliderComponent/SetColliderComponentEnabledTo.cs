/*
 * Copies the enabled parameter to the collider held by the injected ColliderComponent and returns
 * true.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Actions.ColliderComponent;

/// <summary>Enables or disables the held collider.</summary>
[NodeGraphGroupName("Core/Basis/ColliderComponent")]
public sealed class SetColliderComponentEnabledTo : CoreAction
{
    [InjectComponent] private Components.ColliderComponent _colliderComponent = null!;
    [ActionParameter] public bool enabled = true;

    protected override bool Action()
    {
        // Relies on that component's Awake, which throws when no live collider is set.
        _colliderComponent.collider!.Enabled = enabled;
        return true;
    }
}
