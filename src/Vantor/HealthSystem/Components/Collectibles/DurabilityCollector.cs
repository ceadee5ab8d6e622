/*
 * Leads from a touching body to the durability its pickups should change. DurabilityCollectible
 * looks for this component on the object of the touching rigid body and ignores it while it is
 * inactive or disabled.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.HealthSystem.Components.Collectibles;

/// <summary>Marks a car's body as one that takes pickups; it sits on the object of the car's rigid body.</summary>
[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class DurabilityCollector : CoreComponent
{
    [Stored] private DurabilityDataComponent? _durabilityDataComponent;

    public DurabilityDataComponent DurabilityDataComponent =>
        EngineObject.IsLive(_durabilityDataComponent) ? _durabilityDataComponent : throw new InvalidOperationException("DurabilityDataComponent is not set");

    protected override void Awake()
    {
        // An assigned reference wins; the lookup on this object only fills a gap.
        if (!EngineObject.IsLive(_durabilityDataComponent))
        {
            _durabilityDataComponent = SceneObject.GetComponent<DurabilityDataComponent>();
        }

        // Checked again because the lookup may find nothing.
        if (!EngineObject.IsLive(_durabilityDataComponent))
        {
            throw new InvalidOperationException("DurabilityDataComponent is not set");
        }
    }
}
