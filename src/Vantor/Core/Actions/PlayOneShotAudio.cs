using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Plays the audio component's clip once, at a pitch of 1 ± its random range.</summary>
[NodeGraphGroupName("Core/Basis")]
public sealed class PlayOneShotAudio : CoreAction
{
    [InjectComponent] private AudioComponent _audioComponent = null!;

    protected override bool Action()
    {
        var source = _audioComponent.AudioSource!;
        source.Pitch = 1f + Engine.Current.Random.Range(-_audioComponent.RandomPitch, _audioComponent.RandomPitch);
        source.PlayOneShot(_audioComponent.AudioClip);
        return true;
    }
}
