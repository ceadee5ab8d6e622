/*
 * Goes from the last solid hit to the Destructible that linked itself to it in Awake, and marks
 * that destroyed. Without a hit or a link it does nothing and still returns true.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Actions;

/// <summary>Destroys the object whose solid form was hit last.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class DestructSolidOnCollide : CoreAction
{
    [InjectComponent] private CollideWithSolid _collideWithSolid = null!;

    protected override bool Action()
    {
        if (_collideWithSolid.CollidedSolid?.Destructible is { } destructible)
        {
            destructible.DestructedState = true;
        }

        return true;
    }
}
