using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>
/// Per frame, while the turret is shooting: fires <see cref="OnFire"/> on the magazine rhythm, the
/// short pause after each volley and the reload after the last of a magazine. The first frame of a
/// fresh turret fires at once; stopping and shooting again resumes the wait where it stopped.
/// </summary>
[NodeGraphGroupName("Turrets System")]
public sealed class AutoFire : CoreAction
{
    [InjectComponent] private Turret _turret = null!;
    [InjectComponent] private TurretSettings _turretSettings = null!;
    public OutputCorePort OnFire = null!;
    private float _shootRate;
    private int _shootCount;
    private float _elapsedTime;

    protected override bool Action()
    {
        if (!_turret.Shooting)
        {
            return false;
        }

        _elapsedTime += Engine.Current.Time.DeltaTime;
        if (_elapsedTime >= _shootRate)
        {
            var settings = _turretSettings.Model;
            if (_shootCount < settings.MagazineCapacity - 1)
            {
                _shootCount++;
                _shootRate = settings.ShotTime;
            }
            else
            {
                _shootRate = settings.ReloadingTime;
                _shootCount = 0;
            }

            _elapsedTime = 0f;
            OnFire?.Invoke();
        }

        return true;
    }
}
