/*
 * Waits a random time before letting the graph go on, typically to a direction change. Each
 * accepted run clears the old countdown, draws a delay between the brain's changeDirectionTime.X
 * and Y and starts the timer. The pending flag is shared by the run, the Reset port and the
 * timer's callback.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleAI.Components;

namespace Vantor.SimpleAI.Actions;

/// <summary>
/// Fires <see cref="OnTimeElapsed"/> after a random delay within the brain's change-direction bounds.
/// A run while pending is ignored unless <see cref="restartOnExecute"/> is set.
/// </summary>
[NodeGraphGroupName("SimpleAI")]
public sealed class ChangeDirectionDelay : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private AIMovementBrain _aiMovementBrain = null!;
    [ActionParameter] public bool restartOnExecute;
    [BindInputPort(nameof(ResetDelay))] public InputCorePort Reset = null!;
    public OutputCorePort OnTimeElapsed = null!;
    private bool _triggered;
    private readonly TimerRoutine _timer;

    public ChangeDirectionDelay()
    {
        _timer = new TimerRoutine(Elapsed);
    }

    protected override bool Action()
    {
        if (_triggered && !restartOnExecute)
        {
            return false;
        }

        // Stops a countdown still pending, so a restart replaces it; it also clears the flag,
        // which is therefore set afterwards.
        ResetDelay();
        _triggered = true;
        var bounds = _aiMovementBrain.changeDirectionTime;
        _timer.Start(_transformComponent, Engine.Current.Random.Range(bounds.X, bounds.Y));
        return true;
    }

    private void ResetDelay()
    {
        _timer.Stop();
        _triggered = false;
    }

    private void Elapsed()
    {
        // Cleared before the port fires, so a graph that loops back into this action is accepted
        // even without restartOnExecute.
        _triggered = false;
        OnTimeElapsed?.Invoke();
    }
}
