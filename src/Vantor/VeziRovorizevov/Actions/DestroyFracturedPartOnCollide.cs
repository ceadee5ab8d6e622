/*
 * Passes a destroy request to the piece CollideWithFracturePart recorded last; before any hit
 * there is none, and the action still returns true.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Actions;

/// <summary>Asks the piece hit last to be removed.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class DestroyFracturedPartOnCollide : CoreAction
{
    [InjectComponent] private CollideWithFracturePart _collideWithFracturePart = null!;

    protected override bool Action()
    {
        _collideWithFracturePart.CollidedFracturePart?.CallDestroyRequest();
        return true;
    }
}
