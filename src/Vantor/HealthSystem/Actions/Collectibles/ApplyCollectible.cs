using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components.Collectibles;

namespace Vantor.HealthSystem.Actions.Collectibles;

/// <summary>
/// Gives the last collector what it can use of the pickup and consumes the pickup when anything was
/// used; a part that cannot be used is wasted. A pickup nobody can use stays and stops the chain.
/// </summary>
[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class ApplyCollectible : CoreAction
{
    [InjectComponent] private DurabilityCollectible _durabilityCollectible = null!;
    public OutputCorePort OnHeal = null!;
    public OutputCorePort OnRestoreShield = null!;

    protected override bool Action()
    {
        var collector = _durabilityCollectible.DurabilityCollector;
        if (!EngineObject.IsLive(collector))
        {
            return false;
        }

        // A wreck touching a pickup would only waste it: the dead stay dead.
        var durability = collector.DurabilityDataComponent;
        if (!durability.Alive)
        {
            return false;
        }

        var model = durability.DurabilityModel;
        var health = _durabilityCollectible.Health;
        var shield = _durabilityCollectible.Shield;
        var used = false;
        if (health > 0f && (model.CurrentHealth < model.MaxHealth || model.CanOverheal))
        {
            durability.Heal(health);
            OnHeal?.Invoke();
            used = true;
        }

        if (shield > 0f && (model.CurrentShield < model.MaxShield || model.CanOvershield))
        {
            durability.AddShield(shield);
            OnRestoreShield?.Invoke();
            used = true;
        }

        if (!used)
        {
            return false;
        }

        _durabilityCollectible.Collect();
        return true;
    }
}
