using System.Numerics;

namespace Platform.Media;

/// <summary>
/// The game's sound levels: master, music and effects gains and the mute switch; the music, one loop
/// at a time, crossfading when the song changes and stepping back under stingers; a limit on the
/// effects sounding at once, so a crowded battle does not clip; and the listener that places them.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Effects in the world sounding at once; more are left out.</summary>
    public const int MaxVoices = 24;

    /// <summary>Copies of one effect sounding at once; more are left out.</summary>
    public const int MaxVoicesPerClip = 4;

    private const float PanWidth = 0.7f;

    private readonly List<MusicTrack> _tracks = new(4);
    private readonly AudioClip?[] _voiceClips = new AudioClip?[MaxVoices];
    private readonly double[] _voiceEnds = new double[MaxVoices];
    private double _duckUntil = double.NegativeInfinity;
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private Vector3 _listener;
    private Vector3 _right = Vector3.UnitX;

    public float MasterGain { get => _master; set => _master = Gain(value); }

    public float MusicGain { get => _music; set => _music = Gain(value); }

    public float EffectsGain { get => _effects; set => _effects = Gain(value); }

    /// <summary>The player's sound switch: everything is silent while requests go on as before.</summary>
    public bool Muted { get; set; }

    /// <summary>Seconds one song takes to fade out while the next fades in.</summary>
    public float CrossfadeSeconds { get; set; } = 2f;

    /// <summary>The music's level under a stinger.</summary>
    public float DuckedLevel { get; set; } = 0.3f;

    /// <summary>Seconds the music takes to step back under a stinger and to come back after it.</summary>
    public float DuckSeconds { get; set; } = 0.2f;

    /// <summary>Up to this distance from the listener an effect sounds at full loudness.</summary>
    public float NearDistance { get; set; } = 10f;

    /// <summary>From this distance on an effect is silent.</summary>
    public float FarDistance { get; set; } = 70f;

    /// <summary>The music's level now, from 1 down to <see cref="DuckedLevel"/> under a stinger.</summary>
    public float Duck { get; private set; } = 1f;

    /// <summary>Seconds the mixer has run.</summary>
    public double Time { get; private set; }

    /// <summary>The songs sounding: the wanted one and those still fading out.</summary>
    public IReadOnlyList<MusicTrack> Tracks => _tracks;

    /// <summary>The gain effects are played at.</summary>
    public float EffectsVolume => Muted ? 0f : _master * _effects;

    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (var end in _voiceEnds)
            {
                count += end > Time ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Fades <paramref name="song"/> in and whatever played before out; the song already wanted goes on.</summary>
    public void PlayMusic(AudioClip song)
    {
        ArgumentNullException.ThrowIfNull(song);
        MusicTrack? same = null;
        foreach (var track in _tracks)
        {
            if (ReferenceEquals(track.Clip, song))
            {
                same = track;
            }
            else
            {
                track.Wanted = false;
            }
        }

        if (same is null)
        {
            _tracks.Add(new MusicTrack(song));
        }
        else
        {
            same.Wanted = true;
        }
    }

    /// <summary>Fades all music out.</summary>
    public void StopMusic()
    {
        foreach (var track in _tracks)
        {
            track.Wanted = false;
        }
    }

    /// <summary>The gain a track is played at now.</summary>
    public float MusicVolume(MusicTrack track) => Muted ? 0f : _master * _music * track.Fade * Duck;

    /// <summary>Once a frame, with the real time since the last: moves the songs and their fades on, and the ducking.</summary>
    public void Update(float deltaTime)
    {
        deltaTime = Math.Max(0f, deltaTime);
        Time += deltaTime;
        var fadeStep = CrossfadeSeconds > 0f ? deltaTime / CrossfadeSeconds : 1f;
        for (var i = _tracks.Count - 1; i >= 0; i--)
        {
            var track = _tracks[i];
            track.Advance(deltaTime, fadeStep);
            if (!track.Wanted && track.Fade <= 0f)
            {
                _tracks.RemoveAt(i);
            }
        }

        var target = Time < _duckUntil ? DuckedLevel : 1f;
        var duckStep = DuckSeconds > 0f ? deltaTime * (1f - DuckedLevel) / DuckSeconds : 1f;
        Duck = Duck > target ? Math.Max(target, Duck - duckStep) : Math.Min(target, Duck + duckStep);
    }

    /// <summary>
    /// Whether an effect may start: a stinger ducks the music while it sounds; an effect in the world
    /// (<paramref name="limited"/>) takes one of the voices and is left out when they or its clip's share are all sounding.
    /// </summary>
    public bool TryStartVoice(AudioClip clip, float pitch, bool limited)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var end = Time + (clip.Length / Math.Max(pitch, 0.01f));
        if (clip.DucksMusic)
        {
            _duckUntil = Math.Max(_duckUntil, end);
        }

        if (!limited)
        {
            return true;
        }

        var free = -1;
        var same = 0;
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voiceEnds[i] <= Time)
            {
                free = free < 0 ? i : free;
            }
            else if (ReferenceEquals(_voiceClips[i], clip))
            {
                same++;
            }
        }

        if (free < 0 || same >= MaxVoicesPerClip)
        {
            return false;
        }

        _voiceClips[free] = clip;
        _voiceEnds[free] = end;
        return true;
    }

    /// <summary>Where the sounds are heard from, and the direction that is to the listener's right.</summary>
    public void SetListener(Vector3 position, Vector3 right)
    {
        _listener = position;
        _right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    /// <summary>The loudness in [0, 1] of a sound at <paramref name="position"/>, and its pan from -1 (left) to 1 (right).</summary>
    public float Spatialize(Vector3 position, out float pan)
    {
        var offset = position - _listener;
        var distance = offset.Length();
        pan = distance > 1e-3f ? Math.Clamp(Vector3.Dot(offset / distance, _right), -1f, 1f) * PanWidth : 0f;
        if (distance <= NearDistance)
        {
            return 1f;
        }

        var fall = Math.Clamp(1f - ((distance - NearDistance) / Math.Max(FarDistance - NearDistance, 1e-3f)), 0f, 1f);
        return fall * fall;
    }

    private static float Gain(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
