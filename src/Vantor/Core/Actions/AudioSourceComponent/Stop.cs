/*
 * Stops playback on the source held by the injected AudioSourceComponent, which must be set before
 * this runs, and then continues the chain.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Actions.AudioSourceComponent;

/// <summary>Stops the held audio source.</summary>
[NodeGraphGroupName("Core/Basis/AudioSource")]
public sealed class Stop : CoreAction
{
    [InjectComponent] private Components.AudioSourceComponent _audioSourceComponent = null!;

    protected override bool Action()
    {
        _audioSourceComponent.audioSource!.Stop();
        return true;
    }
}
