using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Models;

namespace Vantor.HealthSystem.Components;

/// <summary>
/// A car's durability. Damage wears the shield first and the health with the rest; the first damage
/// that leaves no health kills the car for good. Every notification fires its port, then its event list.
/// </summary>
[NodeGraphGroupName("HealthSystem")]
[OnePerObject]
public sealed class DurabilityDataComponent : CoreComponent
{
    [Stored] private DurabilityModel _durabilityModel = new();
    [Stored] private bool _alive = true;
    public EventList onSetModel = new();
    public EventList onHeal = new();
    public EventList onAddShield = new();
    public EventList onDamage = new();
    public EventList onDie = new();
    public OutputCorePort OnSetModel = null!;
    public OutputCorePort OnHeal = null!;
    public OutputCorePort OnAddShield = null!;
    public OutputCorePort OnDamage = null!;
    public OutputCorePort OnDie = null!;

    /// <summary>The model as it is, not copied; a new one does not revive a dead car.</summary>
    public DurabilityModel DurabilityModel
    {
        get => _durabilityModel;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _durabilityModel = value;
            OnSetModel?.Invoke();
            onSetModel.Invoke();
        }
    }

    public bool Alive => _alive;

    /// <summary>Any amount is taken as it is; after death every further damage announces the death again.</summary>
    public void Damage(float damageValue)
    {
        var model = _durabilityModel;
        var shield = model.CurrentShield - damageValue;
        if (shield < 0f)
        {
            model.CurrentHealth += shield;
            shield = 0f;
        }

        model.CurrentShield = shield;
        OnDamage?.Invoke();
        onDamage.Invoke();
        if (model.CurrentHealth <= 0f)
        {
            model.CurrentHealth = 0f;
            _alive = false;
            OnDie?.Invoke();
            onDie.Invoke();
        }
    }

    /// <summary>Raises the health, up to its maximum unless the model may over-heal; nothing happens for an amount that is not positive.</summary>
    public void Heal(float healValue)
    {
        if (!(healValue > 0f))
        {
            return;
        }

        var model = _durabilityModel;
        model.CurrentHealth = Raised(model.CurrentHealth, healValue, model.MaxHealth, model.CanOverheal);
        OnHeal?.Invoke();
        onHeal.Invoke();
    }

    /// <summary>Raises the shield, up to its maximum unless the model may over-shield; nothing happens for an amount that is not positive.</summary>
    public void AddShield(float shieldValue)
    {
        if (!(shieldValue > 0f))
        {
            return;
        }

        var model = _durabilityModel;
        model.CurrentShield = Raised(model.CurrentShield, shieldValue, model.MaxShield, model.CanOvershield);
        OnAddShield?.Invoke();
        onAddShield.Invoke();
    }

    // A maximum of zero or less (a car without a shield) caps at zero instead of inverting the range.
    private static float Raised(float current, float amount, float maximum, bool beyondMaximum)
    {
        var value = current + amount;
        return beyondMaximum ? value : Math.Clamp(value, 0f, Math.Max(0f, maximum));
    }
}
