/*
 * Maps the length of the input axis to the audio source's volume and pitch, each scaled and then
 * clamped.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>Sets the engine sound's volume and pitch from the strength of the input (not the car's speed).</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class CalculateEngineAudioFromSpeed : CoreAction
{
    [InjectComponent] private AudioComponent _audioComponent = null!;
    [InjectComponent] private CarControllerInput _carControllerInput = null!;
    [ActionParameter] public float VolumeMultiplier = 0.1f;
    [ActionParameter] public float PitchMultiplier = 0.1f;
    private float _speedMagnitude;

    protected override bool Action()
    {
        // Inactive input counts as zero, and axisInput is not read then, as it may be unset.
        _speedMagnitude = _carControllerInput.Active ? _carControllerInput.axisInput!.Axis.Length() : 0f;
        var source = _audioComponent.AudioSource!;
        // With the default 0.1, volume leaves its 0.5 floor above length 5 and pitch its floor of
        // 1 above length 10.
        source.Volume = Math.Clamp(_speedMagnitude * VolumeMultiplier, 0.5f, 1f);
        source.Pitch = Math.Clamp(_speedMagnitude * PitchMultiplier, 1f, 2f);
        return true;
    }
}
