using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.FX;

/// <summary>
/// A screen effect that swells: <see cref="Retrigger"/> drops the volume to no weight, and each run
/// raises it linearly to full weight over <see cref="animationTime"/>, where it stays. The chain goes on
/// only while the ramp runs. Without a volume only the time runs.
/// </summary>
[NodeGraphGroupName("Ironbrawl/FX")]
public sealed class AnimateVolumeProfileWeight : CoreAction
{
    // Summed frame times miss the ramp's end by a rounding error, which would cost one more frame.
    private const float EndTolerance = 1e-5f;

    [InjectComponent] private VolumeProfileComponent _volumeProfileComponent = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    [ActionParameter] public float animationTime = 0.5f;
    [ActionParameter] public bool useUnscaledTime;
    [BindInputPort(nameof(TriggerAnimation))] public InputCorePort Retrigger = null!;
    private float _remainingTime;

    public float RemainingTime => _remainingTime;

    /// <summary>
    /// Starts the ramp from no weight. A ramp of no length (or less) goes straight to full weight:
    /// the effect still shows on a trigger.
    /// </summary>
    public void TriggerAnimation()
    {
        if (!(animationTime > 0f))
        {
            _remainingTime = 0f;
            SetWeight(1f);
            return;
        }

        _remainingTime = animationTime;
        SetWeight(0f);
    }

    protected override bool Action()
    {
        if (_remainingTime <= 0f)
        {
            return false;
        }

        _remainingTime -= useUnscaledTime ? _updateHandler.UnscaledDeltaTime : _updateHandler.DeltaTime;
        if (_remainingTime <= animationTime * EndTolerance)
        {
            _remainingTime = 0f;
        }

        SetWeight(Math.Clamp(1f - (_remainingTime / animationTime), 0f, 1f));
        return true;
    }

    private void SetWeight(float weight)
    {
        if (EngineObject.IsLive(_volumeProfileComponent.volume))
        {
            _volumeProfileComponent.volume.Weight = weight;
        }
    }
}
