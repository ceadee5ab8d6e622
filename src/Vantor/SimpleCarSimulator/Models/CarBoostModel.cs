using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.SimpleCarSimulator.Models;

/// <summary>A car's boost: how much faster it may go, for how long, and how long it then needs before the next.</summary>
public class CarBoostModel : Model
{
    [Stored] protected float _speedMultiplier = 1f;
    [Stored] protected float _duration;
    [Stored] protected float _cooldown;

    /// <summary>The car's top speed while boosting, as a multiple of its own.</summary>
    public float SpeedMultiplier
    {
        get => _speedMultiplier;
        set => SetField(ref _speedMultiplier, value, nameof(SpeedMultiplier));
    }

    /// <summary>Seconds a boost lasts.</summary>
    public float Duration
    {
        get => _duration;
        set => SetField(ref _duration, value, nameof(Duration));
    }

    /// <summary>Seconds from a boost's start until the next can start.</summary>
    public float Cooldown
    {
        get => _cooldown;
        set => SetField(ref _cooldown, value, nameof(Cooldown));
    }
}
