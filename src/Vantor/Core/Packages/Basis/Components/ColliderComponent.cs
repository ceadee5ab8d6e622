/*
 * Carries a collider reference for actions such as SetColliderComponentEnabledTo, which use it
 * without a check of their own; Awake throws if it isn't live.
 */
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Components;

/// <summary>Holds a collider for actions to reach.</summary>
[NodeGraphGroupName("Core/Basis")]
public sealed class ColliderComponent : CoreComponent
{
    public Collider? collider;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(collider))
        {
            throw new ArgumentNullException(nameof(collider));
        }
    }
}
