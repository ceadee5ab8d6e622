using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>
/// Continues the chain at once and fires <see cref="OnTimeElapsed"/> after the delay. While a delay
/// is pending, further runs stop their chain; <see cref="Reset"/> cancels it silently.
/// </summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class Delay : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [ActionParameter] public float DelayTime;
    [ActionParameter] public float RandomRange;
    [ActionParameter] public bool UseUnscaledTime;
    [BindInputPort(nameof(ResetDelay))] public InputCorePort Reset = null!;
    public OutputCorePort OnTimeElapsed = null!;
    private bool _triggered;
    private readonly TimerRoutine _timer;

    public Delay()
    {
        _timer = new TimerRoutine(Elapsed);
    }

    public bool IsPending => _triggered;

    protected override bool Action()
    {
        if (_triggered || !_transformComponent.Transform.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        _triggered = true;
        // A delay with no random part draws nothing, so that timers of effects and the like leave a
        // seeded game's sequence of draws as it was.
        var extra = RandomRange > 0f ? Engine.Current.Random.Range(0f, RandomRange) : 0f;
        _timer.Start(_transformComponent, DelayTime + extra, UseUnscaledTime);
        return true;
    }

    private void Elapsed()
    {
        _triggered = false;
        OnTimeElapsed?.Invoke();
    }

    private void ResetDelay()
    {
        _timer.Stop();
        _triggered = false;
    }
}
