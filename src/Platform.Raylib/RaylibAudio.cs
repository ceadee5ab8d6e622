/*
 * Turns audio commands into raylib sound aliases and keeps the mixer's tracks streaming. Execute
 * starts and stops playbacks as requests come in; Update, meant for once a frame, adjusts the
 * loops, drops what has ended and feeds the music. Both work on the list of running playbacks,
 * whose aliases borrow the samples of one cached sound per clip. Open makes the instance and
 * records whether a device was found, and without one Execute and Update return at once. Dispose
 * lets go of aliases before the sounds they borrow from, and of the device last.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Media;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Plays the audio system's requests and the mixer's music through raylib. Each playback is an alias
/// of the clip's sound so several can overlap; looping clips start again when they end and follow
/// their source's loudness, pitch and place; one-shots keep what they were given. Songs are streamed,
/// each from a WAV image of its clip, looping without a gap. Without a sound device nothing plays.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by reference, so each clip object has its own sound. Entries stay until Dispose,
    /// because running aliases share their samples.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Playback> _playing = new();
    private readonly List<Stream> _streams = new();

    private RaylibAudio(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; }

    public static RaylibAudio Open()
    {
        // Without a sound card the sound library writes dozens of lines while it looks for one: say it once instead.
        AlsaMessages.Silence();
        // Raised to errors only while the device is opened, so a failure shows as the one warning
        // below; afterwards the level returns to the one RaylibHost sets.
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
            case AudioCommandKind.Play when command.Source is { } source:
                // Only the source's main sound is replaced; its one-shots play on. The neutral
                // volume, pitch and pan hold until the next Update, which sets the source's own.
                StopAll(source, mainOnly: true);
                Start(source, command.Clip!, oneShot: false, 1f, 1f, 0f);
                break;
            case AudioCommandKind.PlayOneShot:
                // The source may be null here. Volume, pitch and pan are final, since Update
                // doesn't adjust one-shots.
                Start(command.Source, command.Clip!, oneShot: true, command.Volume, command.Pitch, command.Pan);
                break;
            case AudioCommandKind.Stop when command.Source is { } source:
                StopAll(source, mainOnly: false);
                break;
        }
    }

    /// <summary>Once a frame: the loops follow their sources (and stop with them), finished sounds are dropped, the music streams on at the mixer's levels.</summary>
    public void Update(AudioSystem audio)
    {
        if (!IsReady)
        {
            return;
        }

        // Runs backwards because Release removes the entry at i: those that move down have been
        // visited already.
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var playback = _playing[i];
            if (playback.OneShot)
            {
                if (!IsSoundPlaying(playback.Sound))
                {
                    Release(i);
                }

                continue;
            }

            // Not null: only Play starts a playback that isn't a one-shot, and it requires a
            // source.
            var source = playback.Source!;
            // Liveness is asked first, so nothing else is read from a destroyed source. A sound
            // that ended is dropped unless its source loops.
            if (!EngineObject.IsLive(source) || !source.IsActiveAndEnabled || (!IsSoundPlaying(playback.Sound) && !source.Loop))
            {
                Release(i);
                continue;
            }

            if (!IsSoundPlaying(playback.Sound))
            {
                // Reached only for a looping source whose sound has run out, so the repeat begins
                // at the first Update after the end.
                PlaySound(playback.Sound);
            }

            SetSoundVolume(playback.Sound, audio.VolumeOf(source, 1f, out var pan));
            SetSoundPitch(playback.Sound, Math.Clamp(source.Pitch, 0.05f, 4f));
            SetSoundPan(playback.Sound, RaylibPan(pan));
        }

        StreamMusic(audio.Mixer);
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
        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            Close(i);
        }

        if (IsReady)
        {
            CloseAudioDevice();
        }
    }

    // raylib's pan runs from 1 (left) over 0.5 (centre) to 0 (right).
    private static float RaylibPan(float pan) => 0.5f - (Math.Clamp(pan, -1f, 1f) / 2f);

    private void StreamMusic(AudioMixer mixer)
    {
        // Streams whose track left the mixer are closed before the others are fed. A track that
        // comes back later is opened anew and starts from its beginning.
        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            if (!Contains(mixer.Tracks, _streams[i].Track))
            {
                Close(i);
            }
        }

        foreach (var track in mixer.Tracks)
        {
            // A song still being rendered joins once it is done.
            if (Find(track) is not { } stream)
            {
                if (!track.Clip.IsReady)
                {
                    continue;
                }

                stream = Open(track);
            }

            SetMusicVolume(stream.Music, mixer.MusicVolume(track));
            // Refills the stream's buffers; if this isn't called often enough, the music stutters
            // or stops.
            UpdateMusicStream(stream.Music);
        }
    }

    /// <summary>
    /// Compares by reference, as Find does, so two tracks with the same clip keep separate streams.
    /// </summary>
    private static bool Contains(IReadOnlyList<MusicTrack> tracks, MusicTrack track)
    {
        foreach (var each in tracks)
        {
            if (ReferenceEquals(each, track))
            {
                return true;
            }
        }

        return false;
    }

    private Stream? Find(MusicTrack track)
    {
        foreach (var stream in _streams)
        {
            if (ReferenceEquals(stream.Track, track))
            {
                return stream;
            }
        }

        return null;
    }

    private unsafe Stream Open(MusicTrack track)
    {
        // The stream reads the WAV image for as long as it plays: the image lives in native memory until then.
        var image = WaveImage(track.Clip);
        var data = (byte*)NativeMemory.Alloc((nuint)image.Length);
        image.CopyTo(new Span<byte>(data, image.Length));
        Music music;
        // raylib picks the decoder by this file extension, passed as a zero-terminated C string.
        fixed (byte* type = ".wav\0"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)type, data, image.Length);
        }

        music.Looping = true;
        PlayMusicStream(music);
        var stream = new Stream(track, music, (IntPtr)data);
        _streams.Add(stream);
        return stream;
    }

    /// <summary>
    /// The native image is freed only after the stream is unloaded, since the stream reads from it
    /// until then.
    /// </summary>
    private unsafe void Close(int index)
    {
        var stream = _streams[index];
        StopMusicStream(stream.Music);
        UnloadMusicStream(stream.Music);
        NativeMemory.Free((void*)stream.Data);
        _streams.RemoveAt(index);
    }

    /// <summary>The clip as a 16-bit mono WAV file.</summary>
    private static byte[] WaveImage(AudioClip clip)
    {
        var samples = clip.Samples;
        // A 44-byte header and two bytes per sample: 1000 samples make 2044 bytes.
        var image = new byte[44 + (samples.Length * 2)];
        var span = image.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first eight bytes, so 2036 for an image of 2044.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], image.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is uncompressed PCM; the next field is the single channel.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: at 44100 samples of two bytes, 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamped before scaling, so a sample that is too loud is cut off instead of wrapping
            // to the opposite sign. 1 becomes 32767, -1 becomes -32767 and 0.5 becomes 16383.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        }

        return image;
    }

    /// <summary>
    /// Levels are set before the sound plays, so it doesn't begin at the alias's defaults.
    /// </summary>
    private void Start(AudioSource? source, AudioClip clip, bool oneShot, float volume, float pitch, float pan)
    {
        var playback = new Playback(source, LoadSoundAlias(SoundOf(clip)), oneShot);
        SetSoundVolume(playback.Sound, volume);
        SetSoundPitch(playback.Sound, Math.Clamp(pitch, 0.05f, 4f));
        SetSoundPan(playback.Sound, RaylibPan(pan));
        PlaySound(playback.Sound);
        _playing.Add(playback);
    }

    /// <summary>
    /// With mainOnly the source's one-shots are spared; otherwise all its playbacks end. One-shots
    /// without a source are never matched and run to their end.
    /// </summary>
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
    /// Unloads only the alias; the clip's cached sound stays for the next playback. Later indices
    /// move down by one.
    /// </summary>
    private void Release(int index)
    {
        var sound = _playing[index].Sound;
        StopSound(sound);
        UnloadSoundAlias(sound);
        _playing.RemoveAt(index);
    }

    /// <summary>
    /// Loads a clip on first use and returns the cached sound after that. The samples are 32-bit
    /// floats, pinned only during the load, because raylib converts them into a buffer of its own.
    /// </summary>
    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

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

    private readonly record struct Playback(AudioSource? Source, Sound Sound, bool OneShot);

    /// <summary>
    /// Data points to the native WAV image that the music reads; Close frees it.
    /// </summary>
    private sealed record Stream(MusicTrack Track, Music Music, IntPtr Data);
}
