using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.TurretsSystem.Models;

/// <summary>A turret's tuning: the firing rhythm and force, the spread, and how it turns and raises its barrel.</summary>
public class TurretSettingsModel : Model
{
    [Stored] protected int _shotBulletsCount = 2;
    [Stored] protected int _magazineCapacity = 2;
    [Stored] protected float _shotTime = 0.1f;
    [Stored] protected float _reloadingTime = 0.5f;
    [Stored] protected float _shotForce = 60f;
    [Stored] protected float _shotForceRandom = 10f;
    [Stored] protected float _shotSpreadAngle = 5f;
    [Stored] protected float _rotationSpeed = 5f;
    [Stored] protected float _barrelAngleMultiplier = 1f;
    [Stored] protected float _barrelMinAngle = -30f;
    [Stored] protected float _barrelMaxAngle = 30f;

    /// <summary>Bullets per volley.</summary>
    public int ShotBulletsCount
    {
        get => _shotBulletsCount;
        set => SetField(ref _shotBulletsCount, value, nameof(ShotBulletsCount));
    }

    /// <summary>Volleys per magazine.</summary>
    public int MagazineCapacity
    {
        get => _magazineCapacity;
        set => SetField(ref _magazineCapacity, value, nameof(MagazineCapacity));
    }

    /// <summary>Seconds between the volleys of a magazine.</summary>
    public float ShotTime
    {
        get => _shotTime;
        set => SetField(ref _shotTime, value, nameof(ShotTime));
    }

    /// <summary>Seconds after the last volley of a magazine.</summary>
    public float ReloadingTime
    {
        get => _reloadingTime;
        set => SetField(ref _reloadingTime, value, nameof(ReloadingTime));
    }

    public float ShotForce
    {
        get => _shotForce;
        set => SetField(ref _shotForce, value, nameof(ShotForce));
    }

    /// <summary>Upper end of the random force added to <see cref="ShotForce"/>.</summary>
    public float ShotForceRandom
    {
        get => _shotForceRandom;
        set => SetField(ref _shotForceRandom, value, nameof(ShotForceRandom));
    }

    /// <summary>Upper end, in degrees, of the random deviation about each axis.</summary>
    public float ShotSpreadAngle
    {
        get => _shotSpreadAngle;
        set => SetField(ref _shotSpreadAngle, value, nameof(ShotSpreadAngle));
    }

    /// <summary>How fast the body turns toward its target, as a blend factor per second.</summary>
    public float RotationSpeed
    {
        get => _rotationSpeed;
        set => SetField(ref _rotationSpeed, value, nameof(RotationSpeed));
    }

    /// <summary>Barrel elevation in degrees per squared unit of distance to the target.</summary>
    public float BarrelAngleMultiplier
    {
        get => _barrelAngleMultiplier;
        set => SetField(ref _barrelAngleMultiplier, value, nameof(BarrelAngleMultiplier));
    }

    /// <summary>Kept for the designers; the barrel never goes below level.</summary>
    public float BarrelMinAngle
    {
        get => _barrelMinAngle;
        set => SetField(ref _barrelMinAngle, value, nameof(BarrelMinAngle));
    }

    public float BarrelMaxAngle
    {
        get => _barrelMaxAngle;
        set => SetField(ref _barrelMaxAngle, value, nameof(BarrelMaxAngle));
    }
}
