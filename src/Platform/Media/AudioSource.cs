using Platform.Core;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>
/// Plays clips at its object. Requests go to the engine's <see cref="AudioSystem"/>; whether a sound
/// is still playing is worked out from the clip length and pitch, so it reads the same headless.
/// Disabling the source stops its clip; its one-shots play to their end.
/// </summary>
public sealed class AudioSource : Component
{
    private const float MinimumPitch = 0.01f;

    [Stored] private AudioClip? _clip;
    [Stored] private float _pitch = 1f;
    [Stored] private float _volume = 1f;
    [Stored] private bool _loop;
    [Stored] private bool _playOnAwake;
    [Stored] private bool _spatial;

    private double _playingUntil = double.NegativeInfinity;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Playback speed factor; 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The pitch is a finite number.");
            }

            _pitch = value;
        }
    }

    /// <summary>Loudness factor in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Plays the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>A sound in the world: its loudness and pan follow its distance and direction from the listener.</summary>
    public bool Spatial
    {
        get => _spatial;
        set => _spatial = value;
    }

    /// <summary>True while the clip or a one-shot is sounding.</summary>
    public bool IsPlaying => IsActiveAndEnabled && Engine.Time.UnscaledTime < _playingUntil;

    /// <summary>Starts the clip from the beginning, replacing the clip already playing.</summary>
    public void Play()
    {
        if (!CanPlay() || _clip is null)
        {
            return;
        }

        Engine.GetService<AudioSystem>().Enqueue(new AudioCommand(AudioCommandKind.Play, this, _clip, 1f, _pitch));
        _playingUntil = _loop ? double.PositiveInfinity : Engine.Time.UnscaledTime + Duration(_clip);
    }

    /// <summary>Plays a clip once at the source's pitch, over whatever the source is already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, _pitch);

    /// <summary>Plays a clip once at a pitch of its own, leaving the source's pitch for its clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, float pitch)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot was called with no clip on {this}.");
            return;
        }

        if (!CanPlay())
        {
            return;
        }

        pitch = float.IsFinite(pitch) ? pitch : 1f;
        Engine.GetService<AudioSystem>().Enqueue(new AudioCommand(AudioCommandKind.PlayOneShot, this, clip, Math.Clamp(volumeScale, 0f, 1f), pitch));
        _playingUntil = Math.Max(_playingUntil, Engine.Time.UnscaledTime + (clip.Length / Math.Max(pitch, MinimumPitch)));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (SceneObject.Engine is null)
        {
            return;
        }

        Engine.GetService<AudioSystem>().Enqueue(new AudioCommand(AudioCommandKind.Stop, this, null, 0f));
        _playingUntil = double.NegativeInfinity;
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake)
        {
            Play();
        }
    }

    // The clip stops with its source (the output drops it); one-shots ring out, so a bullet's hit
    // or a wreck's burst is heard whole though its object goes at once.
    protected internal override void OnDisable() => _playingUntil = double.NegativeInfinity;

    private bool CanPlay()
    {
        if (IsActiveAndEnabled && SceneObject.Engine is not null)
        {
            return true;
        }

        Log.Warning($"{this} cannot play while it is disabled or its object is inactive.");
        return false;
    }

    private double Duration(AudioClip clip) => clip.Length / Math.Max(_pitch, MinimumPitch);
}
