using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Actions;

/// <summary>Swaps the solid form for the fractured one, in the solid's pose and moving as the solid moved.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class Destruct : CoreAction
{
    [InjectComponent] private Destructible _destructible = null!;

    protected override bool Action()
    {
        var solid = _destructible.solid!;
        var fractured = _destructible.fractured!;
        var velocity = solid.Rigidbody?.Velocity ?? default;
        solid.DoDisable();
        fractured.DoEnable();
        var from = solid.Transform;
        var to = fractured.Transform;
        to.Position = from.Position;
        to.Rotation = from.Rotation;
        foreach (var piece in fractured.Rigidbodies)
        {
            piece.Velocity = velocity;
        }

        return true;
    }
}
