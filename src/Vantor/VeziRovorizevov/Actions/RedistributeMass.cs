using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Actions;

/// <summary>Gives the solid the object's whole mass and each piece an equal share of it.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class RedistributeMass : CoreAction
{
    [InjectComponent] private Destructible _destructible = null!;
    [InjectComponent] private DestructibleMass _destructibleMass = null!;

    protected override bool Action()
    {
        var mass = _destructibleMass.mass;
        if (_destructible.solid!.Rigidbody is { } body)
        {
            body.Mass = mass;
        }

        // A form without bodies has no shares to hand out.
        var pieces = _destructible.fractured!.Rigidbodies;
        foreach (var piece in pieces)
        {
            piece.Mass = mass / pieces.Count;
        }

        return true;
    }
}
