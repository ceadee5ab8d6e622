using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.HealthSystem.Actions;

/// <summary>
/// A screen flash: <see cref="Retrigger"/> puts the volume at full weight, and each run fades it
/// linearly to nothing over <see cref="animationTime"/> of game time. Without a volume only the time runs.
/// </summary>
[NodeGraphGroupName("HealthSystem")]
public sealed class AnimateVolume : CoreAction
{
    [InjectComponent] private VolumeProfileComponent _volumeProfileComponent = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    [ActionParameter] public float animationTime = 0.5f;
    [BindInputPort(nameof(Trigger))] public InputCorePort Retrigger = null!;
    private float _remainingTime;

    public float RemainingTime => _remainingTime;

    protected override bool Action()
    {
        if (_remainingTime <= 0f)
        {
            return false;
        }

        _remainingTime -= _updateHandler.DeltaTime;
        SetWeight(Math.Clamp(_remainingTime / animationTime, 0f, 1f));
        return true;
    }

    private void Trigger()
    {
        SetWeight(1f);
        _remainingTime = animationTime;
    }

    private void SetWeight(float weight)
    {
        if (EngineObject.IsLive(_volumeProfileComponent.volume))
        {
            _volumeProfileComponent.volume.Weight = weight;
        }
    }
}
