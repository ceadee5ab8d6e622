/*
 * Pushes each rigidbody of the fractured form with the force, radius and upward modifier read from
 * ExplosionForce.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Actions;

/// <summary>Throws the pieces apart with one explosion impulse centred on the fractured form.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class AddExplosionForce : CoreAction
{
    [InjectComponent] private Destructible _destructible = null!;
    [InjectComponent] private ExplosionForce _explosionForce = null!;

    protected override bool Action()
    {
        var fractured = _destructible.fractured!;
        // Read once so the pieces share one origin. Destruct moves the fractured form to the
        // solid's position, so it has to run first.
        var centre = fractured.Transform.Position;
        foreach (var piece in fractured.Rigidbodies)
        {
            piece.AddExplosionForce(_explosionForce.force, centre, _explosionForce.radius, _explosionForce.upwardsModifier);
        }

        return true;
    }
}
