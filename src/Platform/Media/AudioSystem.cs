using Platform.Core;

namespace Platform.Media;

/// <summary>
/// Collects the requests of audio sources during a frame and hands them to the output at its end, once
/// it is drawn, through the <see cref="Mixer"/>: each one-shot gets its gain and pan there, and one the
/// voice limit leaves out is not handed over. Requests are logged at info level with the clip's name.
/// </summary>
public sealed class AudioSystem : EngineService
{
    private readonly Random _pitches = new(7);
    private List<AudioCommand> _pending = new();
    private List<AudioCommand> _handing = new();

    /// <summary>Where requests go; without one (headless) they are dropped at the end of each frame.</summary>
    public IAudioOutput? Output { get; set; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>The player switched sound off: the output stays silent, while requests still reach it so it knows what plays.</summary>
    public bool Muted
    {
        get => Mixer.Muted;
        set => Mixer.Muted = value;
    }

    /// <summary>Played by every button that is clicked.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>Played by a button clicked while it cannot be pressed.</summary>
    public AudioClip? RefusedClickSound { get; set; }

    /// <summary>Requests made since the last hand-over.</summary>
    public IReadOnlyList<AudioCommand> Pending => _pending;

    /// <summary>
    /// 1 plus a number drawn uniformly from -<paramref name="range"/> to +<paramref name="range"/>, from a
    /// generator of the sound's own, so sounds leave the game's random sequence as it was.
    /// </summary>
    public float RandomPitch(float range) => 1f + (range * ((_pitches.NextSingle() * 2f) - 1f));

    /// <summary>Plays a clip once, not placed in the world: a sound of the interface.</summary>
    public void PlayInterface(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null)
        {
            Enqueue(new AudioCommand(AudioCommandKind.PlayOneShot, null, clip, Math.Clamp(volumeScale, 0f, 1f)));
        }
    }

    /// <summary>The gain of a source's sound now, with the mixer's levels and, for a source in the world, its distance; and its pan.</summary>
    public float VolumeOf(AudioSource? source, float volumeScale, out float pan)
    {
        pan = 0f;
        var volume = Mixer.EffectsVolume * volumeScale;
        if (source is null)
        {
            return volume;
        }

        volume *= source.Volume;
        return source.Spatial && EngineObject.IsLive(source) ? volume * Mixer.Spatialize(source.Transform.Position, out pan) : volume;
    }

    internal void Enqueue(AudioCommand command) => _pending.Add(command);

    protected internal override void OnEndOfFrame() => Mix();

    /// <summary>The sound's work of a frame: the music and ducking move on, the listener follows the main camera, the frame's requests go out.</summary>
    public void Mix()
    {
        Mixer.Update(Engine.Time.UnscaledDeltaTime);
        if (Camera.FindMain(Engine) is { } camera)
        {
            Mixer.SetListener(camera.Transform.Position, camera.Transform.Right);
        }

        if (_pending.Count == 0)
        {
            return;
        }

        // Swapped, not copied: a request made while the batch plays waits for the next frame.
        (_pending, _handing) = (_handing, _pending);
        try
        {
            var logging = Engine.Logger.Records(LogLevel.Info);
            foreach (var command in _handing)
            {
                if (Hand(command, logging) is { } mixed && Output is { } output)
                {
                    Engine.Guard(static request => request.Output.Execute(request.Command), (Output: output, Command: mixed));
                }
            }
        }
        finally
        {
            _handing.Clear();
        }
    }

    private AudioCommand? Hand(AudioCommand command, bool logging)
    {
        if (command.Kind != AudioCommandKind.PlayOneShot || command.Clip is not { } clip)
        {
            if (logging && command.Kind == AudioCommandKind.Play && command.Clip is not null)
            {
                Log.Info($"Sound: {command.Clip.Name} (loop on {command.Source?.SceneObject.Name})");
            }

            return command;
        }

        var volume = VolumeOf(command.Source, command.VolumeScale, out var pan);
        var heard = Mixer.TryStartVoice(clip, command.Pitch, limited: command.Source is { Spatial: true });
        if (logging)
        {
            var place = command.Source is { } source ? $" ({source.SceneObject.Name})" : string.Empty;
            Log.Info(heard ? $"Sound: {clip.Name}{place}" : $"Sound: {clip.Name}{place}, left out: the voices are full");
        }

        if (!heard)
        {
            return null;
        }

        return command with { Volume = volume, Pan = pan };
    }
}
