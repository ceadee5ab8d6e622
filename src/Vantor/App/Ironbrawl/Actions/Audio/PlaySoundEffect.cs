using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Audio;

/// <summary>
/// Plays its clip once on the object's audio source at a pitch of 1 ± <see cref="randomPitch"/>, over
/// what the source plays and without changing the source's own pitch (a car's engine keeps its note).
/// The pitch is drawn by the audio system, so sounds leave the game's random sequence as it was.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Audio")]
public sealed class PlaySoundEffect : CoreAction
{
    [InjectComponent] private AudioSourceComponent _audioSourceComponent = null!;
    [ActionParameter] public AudioClip? clip;
    [ActionParameter] public float randomPitch;
    [ActionParameter] public float volume = 1f;

    protected override bool Action()
    {
        var source = _audioSourceComponent.audioSource!;
        source.PlayOneShot(clip, volume, source.Engine.GetService<AudioSystem>().RandomPitch(randomPitch));
        return true;
    }
}
