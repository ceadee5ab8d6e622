using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>The total mass of a destructible object, shared out over its pieces.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class DestructibleMass : CoreComponent
{
    public float mass = 10f;
}
