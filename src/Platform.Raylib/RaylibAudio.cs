/*
 * Carries out play and stop requests on raylib's sound device. Execute handles one command at a
 * time, and Update, called once a frame, keeps the running playbacks in step with their sources. A
 * clip's samples are loaded once into _sounds, and each playback in _playing holds an alias that
 * shares them, so aliases have to be released before the sounds are unloaded. Without a device
 * Execute drops the commands, which leaves both collections empty.
 */
using Platform.Core;
using Platform.Media;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Plays audio-source requests through raylib. Each playback is an alias of the clip's sound so
/// several can overlap; looping clips start again when they end. Without a sound device nothing plays.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>
    /// Compared by reference, so two clips with equal contents get a sound each. Entries stay until
    /// Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Playback> _playing = new();

    private RaylibAudio(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; }

    public static RaylibAudio Open()
    {
        // Without a sound card the sound library writes dozens of lines while it looks for one: say it once instead.
        AlsaMessages.Silence();
        // Only errors are logged while the device opens; afterwards the level returns to the one
        // the host set before opening the window.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = IsAudioDeviceReady();
        if (!ready)
        {
            Log.Warning("No sound device was found; the game runs silent.");
        }

        return new RaylibAudio(ready);
    }

    public void Execute(AudioCommand command)
    {
        if (!IsReady)
        {
            return;
        }

        switch (command.Kind)
        {
            case AudioCommandKind.Play:
                // A source has one main playback at a time: a new one replaces it, while its
                // one-shots play on.
                StopAll(command.Source, mainOnly: true);
                Start(command.Source, command.Clip!, oneShot: false, 1f);
                break;
            case AudioCommandKind.PlayOneShot:
                Start(command.Source, command.Clip!, oneShot: true, command.VolumeScale);
                break;
            // Any other command silences the source completely, one-shots included.
            default:
                StopAll(command.Source, mainOnly: false);
                break;
        }
    }

    /// <summary>Once a frame: follows the mute switch, pitch and volume changes, restarts loops, drops finished sounds and those of gone sources.</summary>
    public void Update(bool muted)
    {
        if (IsReady)
        {
            // Muting only turns the master volume down, so sounds keep advancing and are further
            // along when unmuted.
            SetMasterVolume(muted ? 0f : 1f);
        }

        // Runs backwards because Release removes the entry and shifts the later ones down.
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var playback = _playing[i];
            var source = playback.Source;
            // Liveness is tested first, so the state of a destroyed source isn't read. A source
            // that is gone or disabled loses its one-shots as well.
            var alive = EngineObject.IsLive(source) && source.IsActiveAndEnabled;
            // The restart has to come before the check for finished sounds, which then finds the
            // loop playing and keeps it. Clearing Loop on the source lets the current round run
            // out.
            if (alive && !IsSoundPlaying(playback.Sound) && !playback.OneShot && source.Loop)
            {
                PlaySound(playback.Sound);
            }

            if (!alive || !IsSoundPlaying(playback.Sound))
            {
                Release(i);
                continue;
            }

            Apply(playback);
        }
    }

    public void Dispose()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            Release(i);
        }

        foreach (var sound in _sounds.Values)
        {
            UnloadSound(sound);
        }

        _sounds.Clear();
        if (IsReady)
        {
            CloseAudioDevice();
        }
    }

    private void Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        // Pitch and volume are set before PlaySound, so the sound doesn't begin with the alias's
        // defaults.
        var playback = new Playback(source, LoadSoundAlias(SoundOf(clip)), oneShot, volumeScale);
        Apply(playback);
        PlaySound(playback.Sound);
        _playing.Add(playback);
    }

    private void StopAll(AudioSource source, bool mainOnly)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_playing[i].Source, source) && (!mainOnly || !_playing[i].OneShot))
            {
                Release(i);
            }
        }
    }

    /// <summary>
    /// Stops the alias before freeing it. Later indices move down by one, so callers walk the list
    /// from its end.
    /// </summary>
    private void Release(int index)
    {
        var sound = _playing[index].Sound;
        StopSound(sound);
        UnloadSoundAlias(sound);
        _playing.RemoveAt(index);
    }

    /// <summary>
    /// Reads the source anew on each call, which is how changes reach a sound already playing.
    /// Pitch is held between 0.05 and 4; a source volume of 0.5 with a scale of 0.8 plays at 0.4.
    /// </summary>
    private static void Apply(Playback playback)
    {
        SetSoundPitch(playback.Sound, Math.Clamp(playback.Source.Pitch, 0.05f, 4f));
        SetSoundVolume(playback.Sound, playback.Source.Volume * playback.VolumeScale);
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // The array is pinned while raylib reads it through the pointer. LoadSoundFromWave copies
        // the data into its own buffer, so the array isn't needed afterwards. With one channel,
        // the sample count equals the array's length.
        var samples = clip.Samples.ToArray();
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    private sealed record Playback(AudioSource Source, Sound Sound, bool OneShot, float VolumeScale);
}
