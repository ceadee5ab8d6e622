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
    private readonly KeptRoutine _animation;

    protected ProgressAmountRefresh()
    {
        _animation = new KeptRoutine(() => new Animation(this));
    }

    public bool IsAnimating => _animation.IsRunning;

    protected override bool Action()
    {
        if (!_transformComponent.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        // A running animation would overwrite an immediate set on its next step.
        _animation.Stop();
        if (!_progressBar.animateProgress)
        {
            _progressBar.SetProgressPosition(_progressBar.ProgressValue);
            return true;
        }

        _animation.Start(_transformComponent);
        return true;
    }

    private void ResetProgress()
    {
        _animation.Stop();
        _progressBar.SetProgressPosition(_progressBar.ProgressValue);
    }

    /// <summary>From the value before the last set to the value now, in real time.</summary>
    private sealed class Animation(ProgressAmountRefresh<TProgressBar> owner) : IEnumerator
    {
        private float _from;
        private float _to;
        private float _elapsed;

        public object? Current { get; private set; }

        public void Reset()
        {
            _from = owner._progressBar.PreviousValue;
            _to = owner._progressBar.ProgressValue;
            _elapsed = 0f;
        }

        public bool MoveNext()
        {
            var bar = owner._progressBar;
            var duration = bar.animationTime;
            if (_elapsed >= duration)
            {
                _elapsed = duration;
            }

            // A duration of zero or less shows the destination at once.
            var fraction = duration > 0f ? Math.Min(1f, _elapsed / duration) : 1f;
            bar.SetProgressPosition(_from + ((_to - _from) * fraction));
            if (_elapsed >= duration)
            {
                Current = null;
                return false;
            }

            _elapsed += owner._transformComponent.Engine.Time.UnscaledDeltaTime;
            Current = WaitForEndOfFrame.Instance;
            return true;
        }
    }
}
