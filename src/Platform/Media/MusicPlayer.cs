using Platform.Core;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>A scene's music: when it becomes enabled its song fades in over whatever played before, which goes on until then.</summary>
public sealed class MusicPlayer : Component
{
    [Stored] private AudioClip? _song;

    public AudioClip? Song
    {
        get => _song;
        set => _song = value;
    }

    protected internal override void OnEnable()
    {
        if (_song is not null)
        {
            Engine.GetService<AudioSystem>().Mixer.PlayMusic(_song);
        }
    }
}
