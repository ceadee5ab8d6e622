namespace Platform.Media;

/// <summary>
/// Plays a song's notes on its instruments into one clip that loops without a seam: the tail of a
/// note that rings past the end is laid over the start. Equal notes are rendered once, in parallel, and copied.
/// </summary>
public static class MusicSequencer
{
    private const float Headroom = 0.9f;

    public static AudioClip Render(Song song)
    {
        var mix = new float[SampleCount(song)];
        Render(song, mix);
        return new AudioClip(song.Name, mix, SoundSynthesizer.SampleRate);
    }

    /// <summary>Samples of one round of the loop.</summary>
    public static int SampleCount(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        return Math.Max(1, (int)MathF.Round(song.Length * SoundSynthesizer.SampleRate));
    }

    /// <summary>Renders into <paramref name="mix"/>, which holds <see cref="SampleCount"/> silent samples; safe on another thread.</summary>
    public static void Render(Song song, float[] mix)
    {
        ArgumentNullException.ThrowIfNull(mix);
        if (mix.Length != SampleCount(song))
        {
            throw new ArgumentException($"The song '{song.Name}' takes {SampleCount(song)} samples.", nameof(mix));
        }

        var rate = SoundSynthesizer.SampleRate;
        var notes = new (int Start, (SoundEffect Instrument, float Frequency, float Sustain) Sound)[song.Notes.Count];
        var sounds = new Dictionary<(SoundEffect Instrument, float Frequency, float Sustain), float[]>();
        for (var i = 0; i < notes.Length; i++)
        {
            var note = song.Notes[i];
            var held = (note.Length * song.StepSeconds) - note.Instrument.Attack;
            var key = (note.Instrument, note.Frequency, Math.Clamp(held, 0f, note.Instrument.Sustain));
            sounds.TryAdd(key, Array.Empty<float>());
            notes[i] = ((int)MathF.Round(note.Step * song.StepSeconds * rate) % mix.Length, key);
        }

        // Each different note is rendered once, side by side on the machine's cores; the copies are only added.
        var keys = sounds.Keys.ToArray();
        var rendered = new float[keys.Length][];
        Parallel.For(0, keys.Length, i =>
        {
            var (instrument, frequency, sustain) = keys[i];
            rendered[i] = new float[Math.Min(SoundSynthesizer.SampleCount(instrument, sustain), mix.Length)];
            SoundSynthesizer.Add(instrument, frequency, sustain, rendered[i], 1f, (uint)(i + 1));
        });
        for (var i = 0; i < keys.Length; i++)
        {
            sounds[keys[i]] = rendered[i];
        }

        foreach (var (start, key) in notes)
        {
            var sound = sounds[key];
            var first = Math.Min(sound.Length, mix.Length - start);
            Mix(sound.AsSpan(0, first), mix.AsSpan(start));
            Mix(sound.AsSpan(first), mix);
        }

        var peak = 0f;
        foreach (var sample in mix)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        // Loud passages are brought under full scale as a whole, so nothing clips and the balance stays.
        var gain = song.Volume * (peak > Headroom ? Headroom / peak : 1f);
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] *= gain;
        }
    }

    private static void Mix(ReadOnlySpan<float> sound, Span<float> into)
    {
        var i = 0;
        var width = System.Numerics.Vector<float>.Count;
        for (; i <= sound.Length - width; i += width)
        {
            (new System.Numerics.Vector<float>(sound[i..]) + new System.Numerics.Vector<float>(into[i..])).CopyTo(into[i..]);
        }

        for (; i < sound.Length; i++)
        {
            into[i] += sound[i];
        }
    }
}
