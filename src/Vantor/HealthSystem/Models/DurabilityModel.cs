/*
 * Holds the numbers that DurabilityDataComponent changes and DurabilityPresenter shows. Each
 * setter passes its field and property name to SetField and checks no range. The limits are
 * applied by the component's Heal, AddShield and Damage, so code that writes the current values
 * directly must keep them in range itself.
 */
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.HealthSystem.Models;

/// <summary>A car's shield and health with their limits. The regeneration rates are data only: nothing regenerates over time.</summary>
public class DurabilityModel : Model
{
    /// <summary>
    /// Lifts the cap in Heal: 90 plus 30 with a maximum of 100 gives 120 when set, 100 otherwise.
    /// </summary>
    [Stored] protected bool _canOverheal;
    [Stored] protected float _maxHealth;
    [Stored] protected float _currentHealth;
    [Stored] protected float _healthRegenerationPerSecond;
    [Stored] protected bool _canOvershield;
    [Stored] protected float _maxShield;
    [Stored] protected float _currentShield;
    [Stored] protected float _shieldRegenerationPerSecond;

    public bool CanOverheal
    {
        get => _canOverheal;
        set => SetField(ref _canOverheal, value, nameof(CanOverheal));
    }

    /// <summary>
    /// Lowering this leaves CurrentHealth alone until the next capped heal: 100 health, a new
    /// maximum of 80 and a heal of 5 end at 80.
    /// </summary>
    public float MaxHealth
    {
        get => _maxHealth;
        set => SetField(ref _maxHealth, value, nameof(MaxHealth));
    }

    /// <summary>
    /// Can be negative while damage is announced: 50 damage on 20 shield and 25 health stores -5,
    /// and Damage sets it to 0 afterwards.
    /// </summary>
    public float CurrentHealth
    {
        get => _currentHealth;
        set => SetField(ref _currentHealth, value, nameof(CurrentHealth));
    }

    public float HealthRegenerationPerSecond
    {
        get => _healthRegenerationPerSecond;
        set => SetField(ref _healthRegenerationPerSecond, value, nameof(HealthRegenerationPerSecond));
    }

    public bool CanOvershield
    {
        get => _canOvershield;
        set => SetField(ref _canOvershield, value, nameof(CanOvershield));
    }

    /// <summary>Full shield; zero or less means the car has no shield.</summary>
    public float MaxShield
    {
        get => _maxShield;
        set => SetField(ref _maxShield, value, nameof(MaxShield));
    }

    public float CurrentShield
    {
        get => _currentShield;
        set => SetField(ref _currentShield, value, nameof(CurrentShield));
    }

    public float ShieldRegenerationPerSecond
    {
        get => _shieldRegenerationPerSecond;
        set => SetField(ref _shieldRegenerationPerSecond, value, nameof(ShieldRegenerationPerSecond));
    }
}
