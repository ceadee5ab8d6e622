using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Plays a random clip of the list once, at a pitch of 1 ± its random range.</summary>
[NodeGraphGroupName("Core/Basis")]
public sealed class PlayRandomOneShotAudio : CoreAction
{
    [InjectComponent] private AudioListComponent _audioListComponent = null!;

    protected override bool Action()
    {
        var source = _audioListComponent.AudioSource!;
        source.Pitch = 1f + Engine.Current.Random.Range(-_audioListComponent.RandomPitch, _audioListComponent.RandomPitch);
        source.PlayOneShot(_audioListComponent.GetRandomAudioClip());
        return true;
    }
}
