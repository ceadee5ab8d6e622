/*
 * Marks the last touched Destructible as destroyed; its setter ignores repeats, so running this
 * again for the same object signals nothing new.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Actions;

/// <summary>Destroys the object tapped last.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class DestructTouched : CoreAction
{
    [InjectComponent] private TouchDestructor _touchDestructor = null!;

    protected override bool Action()
    {
        if (_touchDestructor.TouchedDestructible is { } destructible)
        {
            destructible.DestructedState = true;
        }

        return true;
    }
}
