using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.TurretsSystem.Models;

/// <summary>What a turret fires: the bullet template its pool copies and the damage each bullet deals.</summary>
public class BulletModel : Model
{
    [Stored] protected float _bulletDamage = 5f;
    [Stored] protected SceneObject? _bulletPrefab;

    public float BulletDamage
    {
        get => _bulletDamage;
        set => SetField(ref _bulletDamage, value, nameof(BulletDamage));
    }

    public SceneObject? BulletPrefab
    {
        get => _bulletPrefab;
        set => SetField(ref _bulletPrefab, value, nameof(BulletPrefab));
    }
}
