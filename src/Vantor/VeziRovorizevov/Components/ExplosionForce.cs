using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>How hard the pieces of a destroyed object are thrown apart.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class ExplosionForce : CoreComponent
{
    public float force = 10f;
    public float radius = 5f;
    public float upwardsModifier = 1f;
}
