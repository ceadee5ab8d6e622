using System.Collections;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;

/// <summary>
/// Shows a bar's value, at once or as a linear animation in real time from the value before the last
/// set. The animation is a routine hosted by the transform component, so it needs an active object.
/// </summary>
[NodeGraphHidden]
[NodeGraphGroupName("Proto Elements")]
public abstract class ProgressAmountRefresh<TProgressBar> : CoreAction where TProgressBar : BaseProgressBar
{
    [InjectComponent] protected TProgressBar _progressBar = null!;
    [InjectComponent] protected TransformComponent _transformComponent = null!;
    [BindInputPort(nameof(ResetProgress))] public InputCorePort Reset = null!;
    private float _currentValue;
    private float _destinationValue;
    private float _currentDeltaTime;
    private Routine? _animation;

    public bool IsAnimating => _animation is { IsRunning: true };

    protected override bool Action()
    {
        if (!_transformComponent.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        // A running animation would overwrite an immediate set on its next step.
        _animation?.Stop();
        _animation = null;
        if (!_progressBar.animateProgress)
        {
            _progressBar.SetProgressPosition(_progressBar.ProgressValue);
            return true;
        }

        _animation = _transformComponent.StartRoutine(Animate());
        return true;
    }

    private IEnumerator Animate()
    {
        _currentValue = _progressBar.PreviousValue;
        _destinationValue = _progressBar.ProgressValue;
        _currentDeltaTime = 0f;
        while (true)
        {
            var duration = _progressBar.animationTime;
            if (_currentDeltaTime >= duration)
            {
                _currentDeltaTime = duration;
            }

            // A duration of zero or less shows the destination at once.
            var fraction = duration > 0f ? Math.Min(1f, _currentDeltaTime / duration) : 1f;
            _progressBar.SetProgressPosition(_currentValue + ((_destinationValue - _currentValue) * fraction));
            if (_currentDeltaTime >= duration)
            {
                yield break;
            }

            _currentDeltaTime += _transformComponent.Engine.Time.UnscaledDeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private void ResetProgress()
    {
        _animation?.Stop();
        _animation = null;
        _progressBar.SetProgressPosition(_progressBar.ProgressValue);
    }
}
