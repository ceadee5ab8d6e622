using System.Collections;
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
    private Routine? _routine;
    private IEnumerator? _pending;

    protected override bool Action()
    {
        if (_triggered && !restartOnExecute)
        {
            return false;
        }

        ResetDelay();
        _triggered = true;
        _routine = _transformComponent.StartRoutine(_pending!);
        return true;
    }

    private void ResetDelay()
    {
        _routine?.Stop();
        _routine = null;
        _pending = Wait();
        _triggered = false;
    }

    private IEnumerator Wait()
    {
        var bounds = _aiMovementBrain.changeDirectionTime;
        yield return new WaitForSeconds(Engine.Current.Random.Range(bounds.X, bounds.Y));
        _triggered = false;
        OnTimeElapsed?.Invoke();
    }
}
