/*
 * Checks how sound effects and songs are read from JSON and how a song becomes a looping clip.
 * SoundBank and MusicBook parse text or read a file, and report bad content as
 * InvalidDataException with a message that leads to the faulty entry. MusicBook turns patterns and
 * their playing order into a flat list of notes timed in steps, and MusicSequencer renders that
 * list to samples. The parsing tests pass JSON inline, so only the file size and missing file
 * checks touch the disk.
 */
using Ironbrawl.Testing;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class SoundContentTests
{
    [Fact]
    public void AnEffectsFileGivesEachNamedEffectItsParameters()
    {
        var effects = SoundBank.Parse("Effects.json", """
            { "effects": {
                "zap": { "wave": "saw", "frequency": 880, "slide": -2, "sustain": 0.05, "arpeggio": [0, 7], "ducks": true },
                "thud": { "wave": "noise", "lowPass": 900 } } }
            """);

        Assert.Equal(["zap", "thud"], effects.Keys);
        var zap = effects["zap"];
        Assert.Equal((Waveform.Saw, 880f, -2f, 0.05f, true), (zap.Wave, zap.Frequency, zap.Slide, zap.Sustain, zap.Ducks));
        Assert.Equal([0f, 7f], zap.Arpeggio);
        // "thud" gives no decay, so it must have the same one as a freshly made SoundEffect.
        Assert.Equal((Waveform.Noise, 900f, new SoundEffect().Decay), (effects["thud"].Wave, effects["thud"].LowPass, effects["thud"].Decay));
    }

    /// <summary>
    /// Each row breaks one rule: an unknown wave, a misspelt parameter, a value out of range, a
    /// value of the wrong type, an effect with no length, a repeated name, a missing root entry and
    /// cut-off JSON. Only the start of the message is compared.
    /// </summary>
    [Theory]
    [InlineData("""{ "effects": { "zap": { "wave": "hum" } } }""", "Effect 'zap' in 'Effects.json' has \"wave\" \"hum\"")]
    [InlineData("""{ "effects": { "zap": { "frequncy": 440 } } }""", "Effect 'zap' in 'Effects.json' has an unknown parameter \"frequncy\"")]
    [InlineData("""{ "effects": { "zap": { "volume": 2 } } }""", "Effect 'zap' in 'Effects.json' has \"volume\" 2")]
    [InlineData("""{ "effects": { "zap": { "decay": "long" } } }""", "Effect 'zap' in 'Effects.json' has \"decay\" \"long\"")]
    [InlineData("""{ "effects": { "zap": { "attack": 0, "sustain": 0, "decay": 0 } } }""", "Effect 'zap' in 'Effects.json' lasts 0 s")]
    [InlineData("""{ "effects": { "zap": {}, "zap": {} } }""", "Effect 'zap' in 'Effects.json' is named twice")]
    [InlineData("""{ "sounds": {} }""", "'Effects.json' needs \"effects\"")]
    [InlineData("""{ "effects": { """, "'Effects.json' is not JSON")]
    public void ABadEntryIsRefusedNamingTheFileAndTheEntry(string json, string message)
    {
        var problem = Assert.Throws<InvalidDataException>(() => SoundBank.Parse("Effects.json", json));
        Assert.StartsWith(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileTooLargeToBeContentIsRefusedUnread()
    {
        var folder = TestEngine.NewDataPath();
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "Effects.json");
            // The text is valid JSON padded with spaces to 14 bytes over the limit, so nothing but
            // its size can be the reason for refusal.
            File.WriteAllText(path, "{\"effects\":{}}" + new string(' ', Platform.Storage.StoredFile.MaxBytes));

            var problem = Assert.Throws<InvalidDataException>(() => SoundBank.Read(path));
            Assert.Contains("larger than", problem.Message, StringComparison.Ordinal);
            Assert.Contains("cannot be read: it is missing", Assert.Throws<InvalidDataException>(() => MusicBook.Read(Path.Combine(folder, "Music.json"))).Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so no oversized file is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each mark is one step: a note name or x starts a note, - holds it and . is a rest. The bars
    /// only help the eye and take no step, so A and B are 8 steps each.
    /// </summary>
    private const string Tune = """
        { "instruments": { "bass": { "wave": "triangle", "attack": 0, "sustain": 8, "decay": 0.05 }, "drum": { "wave": "noise", "frequency": 5000, "sustain": 0.01, "decay": 0.02 } },
          "songs": { "tune": { "tempo": 120, "stepsPerBeat": 2,
            "patterns": { "A": { "bass": "A4 - . C5 | . . A4 -", "drum": "x . x . | x . x ." }, "B": { "bass": "A3 - - - | - - - -" } },
            "order": ["A", "B", "A"] } } }
        """;

    [Fact]
    public void ASongsNotesFollowItsPatternsInOrderWithHeldNotesAndRests()
    {
        var song = Assert.Single(MusicBook.Parse("Music.json", Tune));

        // At 120 beats a minute a beat is 0.5 s, and two steps to a beat make 0.25 s each. Three
        // patterns of 8 steps give 24 steps, or 6 s.
        Assert.Equal((0.25f, 24, 6f), (song.StepSeconds, song.StepCount, song.Length));
        var bass = song.Notes.Where(n => n.InstrumentName == "bass").Select(n => (n.Step, n.Length, MathF.Round(n.Frequency, 1))).ToList();
        // Steps count from the start of the song, so the second A begins at 16 and its C5, the
        // fourth step, lands on 19. The three holds after each note in B join into one note of 8
        // steps.
        Assert.Equal([(0, 2, 440f), (3, 1, 523.3f), (6, 2, 440f), (8, 8, 220f), (16, 2, 440f), (19, 1, 523.3f), (22, 2, 440f)], bass);
        // B has no drum line, so only the two rounds of A count, with four hits each.
        Assert.Equal(8, song.Notes.Count(n => n.InstrumentName == "drum"));
    }

    /// <summary>
    /// The order is fixed to "A", so the last row fails by defining only B. In the second row the
    /// drum has one step against the bass's two.
    /// </summary>
    [Theory]
    [InlineData("\"A\": { \"bass\": \"A4 H4\" }", "Line 'bass' of pattern 'A' of song 'tune' in 'Music.json' has \"H4\"")]
    [InlineData("\"A\": { \"bass\": \"A4 -\", \"drum\": \"x\" }", "Line 'drum' of pattern 'A' of song 'tune' in 'Music.json' has 1 steps")]
    [InlineData("\"A\": { \"flute\": \"A4\" }", "Line 'flute' of pattern 'A' of song 'tune' in 'Music.json' names no instrument")]
    [InlineData("\"B\": { \"bass\": \"A4\" }", "Song 'tune' in 'Music.json' plays \"A\", which is not one of its patterns")]
    public void ABadSongIsRefusedNamingTheFileTheSongAndThePattern(string patterns, string message)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // patterns.
        var json = $$"""
            { "instruments": { "bass": { "wave": "sine" }, "drum": { "wave": "noise" } },
              "songs": { "tune": { "tempo": 120, "stepsPerBeat": 2, "patterns": { {{patterns}} }, "order": ["A"] } } }
            """;

        var problem = Assert.Throws<InvalidDataException>(() => MusicBook.Parse("Music.json", json));
        Assert.StartsWith(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSequencerRendersOneRoundOfTheLoopAndLaysANoteRingingPastTheEndOverTheStart()
    {
        // Each step lasts 1 s here, so the loop is 4 s and the note starts at 3 s. Its decay runs
        // from 4 s to 5 s, which wraps round to the first second of the loop.
        var json = """
            { "instruments": { "bell": { "wave": "sine", "attack": 0, "sustain": 8, "decay": 1, "volume": 1 } },
              "songs": { "ring": { "tempo": 60, "stepsPerBeat": 1, "patterns": { "A": { "bell": ". . . A4" } }, "order": ["A"] } } }
            """;
        var song = Assert.Single(MusicBook.Parse("Music.json", json));

        var clip = MusicSequencer.Render(song);

        Assert.Equal(4 * SoundSynthesizer.SampleRate, clip.SampleCount);
        var samples = clip.Samples.ToArray();
        // The bell's last second of decay rings at the start of the loop, and the middle is silent.
        Assert.True(samples[..(SoundSynthesizer.SampleRate / 2)].Max(Math.Abs) > 0.2f);
        // The wrapped decay is over by 1 s and the note starts at 3 s, so this window must be
        // exactly zero. It also shows that the note is held for its one step and not for the
        // instrument's 8 s sustain.
        Assert.Equal(0f, samples[(int)(1.5f * SoundSynthesizer.SampleRate)..(int)(2.5f * SoundSynthesizer.SampleRate)].Max(Math.Abs));
        Assert.All(samples, sample => Assert.InRange(sample, -1f, 1f));
    }
}
