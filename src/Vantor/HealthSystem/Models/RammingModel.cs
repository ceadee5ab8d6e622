using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.HealthSystem.Models;

/// <summary>
/// What a collision between two cars costs: the closing speed along the contact normal above
/// <see cref="MinImpactSpeed"/>, times <see cref="DamagePerSpeed"/>. The car that drove into the
/// other faster takes only <see cref="RammerShare"/> of it.
/// </summary>
public class RammingModel : Model
{
    [Stored] protected float _minImpactSpeed;
    [Stored] protected float _damagePerSpeed;
    [Stored] protected float _rammerShare = 1f;

    /// <summary>Closing speed, in units per second, up to which an impact does no damage.</summary>
    public float MinImpactSpeed
    {
        get => _minImpactSpeed;
        set => SetField(ref _minImpactSpeed, value, nameof(MinImpactSpeed));
    }

    /// <summary>Damage per unit of closing speed above the threshold.</summary>
    public float DamagePerSpeed
    {
        get => _damagePerSpeed;
        set => SetField(ref _damagePerSpeed, value, nameof(DamagePerSpeed));
    }

    /// <summary>The part of an impact's damage the rammer takes, from 0 to 1.</summary>
    public float RammerShare
    {
        get => _rammerShare;
        set => SetField(ref _rammerShare, value, nameof(RammerShare));
    }
}
