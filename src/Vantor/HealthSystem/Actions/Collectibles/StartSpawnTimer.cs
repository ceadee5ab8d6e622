using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.HealthSystem.Components.Collectibles;

namespace Vantor.HealthSystem.Actions.Collectibles;

/// <summary>
/// Continues the chain at once and fires <see cref="OnTimeElapsed"/> after the station's respawn time
/// in game time. While a wait is pending further runs stop their chain; <see cref="Reset"/> cancels it.
/// </summary>
[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class StartSpawnTimer : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private CollectibleSpawner _collectibleSpawner = null!;
    [BindInputPort(nameof(ResetTimer))] public InputCorePort Reset = null!;
    public OutputCorePort OnTimeElapsed = null!;
    private readonly TimerRoutine _timer;
    private bool _pending;

    public StartSpawnTimer()
    {
        _timer = new TimerRoutine(Elapsed);
    }

    // Deactivating the station ends the wait without it elapsing; such a wait no longer blocks a new
    // one, or the station would never bring its pickup back.
    public bool IsPending => _pending && _timer.IsRunning;

    protected override bool Action()
    {
        if (IsPending || !_transformComponent.Transform.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        _pending = true;
        _timer.Start(_transformComponent, _collectibleSpawner.SpawnTime);
        return true;
    }

    private void Elapsed()
    {
        _pending = false;
        OnTimeElapsed?.Invoke();
    }

    private void ResetTimer()
    {
        _timer.Stop();
        _pending = false;
    }
}
