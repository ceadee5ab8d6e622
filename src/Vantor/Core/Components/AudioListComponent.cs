using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;

namespace Vantor.Core.Components;

/// <summary>A set of sounds, one of which is played at random.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class AudioListComponent : CoreComponent
{
    public AudioSource? AudioSource;
    public List<AudioClip> AudioClips = new();
    public float RandomPitch;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(AudioSource))
        {
            throw new InvalidOperationException("AudioSource not set");
        }
    }

    /// <summary>A clip chosen uniformly; the list must not be empty.</summary>
    public AudioClip GetRandomAudioClip() => AudioClips.Random();
}
