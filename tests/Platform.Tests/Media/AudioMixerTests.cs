/*
 * Checks the mixer's arithmetic for music, ducking, voice limits and distance, then the path from
 * a sound request to the output. The first tests drive an AudioMixer by hand, with no engine: they
 * call Update with a fixed time step and read volumes between steps. The last one runs a whole
 * TestEngine with a Recorder as output and checks the volume, pan and pitch of the commands that
 * arrive there.
 */
using System.Numerics;
using Ironbrawl.Testing;
using Platform.Core;
using Platform.Interface;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Makes a clip of zero samples, as these tests depend on its length and flags and not on how
    /// it sounds. The sample count is the length times the sample rate, with any fraction cut off.
    /// </summary>
    private static AudioClip Silence(string name, float seconds, bool ducks = false) =>
        new(name, new float[(int)(seconds * SoundSynthesizer.SampleRate)], SoundSynthesizer.SampleRate) { DucksMusic = ducks };

    [Fact]
    public void TheMusicLoopsAndANewSongCrossfadesWithTheOldOneOverTime()
    {
        var mixer = new AudioMixer { CrossfadeSeconds = 2f, MasterGain = 0.8f, MusicGain = 0.5f };
        var lobby = Silence("lobby", 3f);
        var battle = Silence("battle", 4f);
        mixer.PlayMusic(lobby);
        var gains = new List<(double Time, float Lobby, float Battle)>();
        // 500 frames of 0.02 s make 10 s. The second song starts at frame 250, so index 299 is 50
        // updates or 1 s into the 2 s crossfade, and index 360 is past its end.
        for (var frame = 0; frame < 500; frame++)
        {
            if (frame == 250)
            {
                mixer.PlayMusic(battle);
            }

            mixer.Update(0.02f);
            var lobbyTrack = mixer.Tracks.FirstOrDefault(t => t.Clip == lobby);
            var battleTrack = mixer.Tracks.FirstOrDefault(t => t.Clip == battle);
            gains.Add((mixer.Time, lobbyTrack is null ? 0f : mixer.MusicVolume(lobbyTrack), battleTrack is null ? 0f : mixer.MusicVolume(battleTrack)));
            if (frame == 240)
            {
                // 4.82 s into a 3 s loop: round once, 1.82 s into the second.
                Assert.Equal((1, 1.82), (lobbyTrack!.Loops, Math.Round(lobbyTrack.Position, 2)));
            }
        }

        var full = 0.8f * 0.5f;
        Assert.Equal(full, gains[199].Lobby, 3);
        Assert.Equal(0f, gains[199].Battle);
        // One second into the crossfade both stand at half; two seconds in the old song is gone.
        Assert.Equal((full / 2, full / 2), (MathF.Round(gains[299].Lobby, 3), MathF.Round(gains[299].Battle, 3)));
        // The two volumes add up to the full level all through the crossfade, so the music neither
        // dips nor swells between songs.
        Assert.All(gains.Skip(250).Take(100), g => Assert.Equal(full, g.Lobby + g.Battle, 3));
        Assert.Equal((0f, full), (gains[360].Lobby, gains[360].Battle));
        Assert.Equal(battle, Assert.Single(mixer.Tracks).Clip);

        // Asking for the song that is already playing must not add a second track or fade it
        // against itself.
        mixer.PlayMusic(battle);
        Assert.Single(mixer.Tracks);
        mixer.Muted = true;
        Assert.Equal(0f, mixer.MusicVolume(mixer.Tracks[0]));
    }

    [Fact]
    public void AStingerDucksTheMusicWhileItSoundsAndTheMusicComesBackAfter()
    {
        var mixer = new AudioMixer { CrossfadeSeconds = 0f, DuckedLevel = 0.25f, DuckSeconds = 0.1f };
        mixer.PlayMusic(Silence("theme", 10f));
        mixer.Update(0.02f);
        var win = Silence("win", 1f, ducks: true);

        Assert.True(mixer.TryStartVoice(win, 1f, limited: false));
        // Entry i is the level after i + 1 updates of 0.02 s. Index 2 is 0.06 s in, still within
        // the 0.1 s step down; 10 and 45 (0.92 s) lie under the 1 s stinger; 70 (1.42 s) is after
        // the music has come back.
        var levels = Enumerable.Range(0, 100).Select(_ =>
        {
            mixer.Update(0.02f);
            return mixer.MusicVolume(mixer.Tracks[0]);
        }).ToList();

        Assert.Equal(0.25f, levels[10], 3);
        Assert.Equal(0.25f, levels[45], 3);
        Assert.Equal(1f, levels[70], 3);
        Assert.True(levels[2] > 0.25f && levels[2] < 1f, "the music steps back gradually");
    }

    [Fact]
    public void TheVoiceLimitLeavesOutEffectsInTheWorldPastTheirShareButNeverTheInterface()
    {
        var mixer = new AudioMixer();
        var shot = Silence("shot", 0.5f);
        var started = Enumerable.Range(0, 10).Count(_ => mixer.TryStartVoice(shot, 1f, limited: true));
        Assert.Equal(AudioMixer.MaxVoicesPerClip, started);

        // The clips have different names and are separate objects, so the per-clip limit does not
        // apply and only the total stops them. The shots already playing take their share of that
        // total.
        var others = Enumerable.Range(0, 40).Count(i => mixer.TryStartVoice(Silence("hit " + i, 0.5f), 1f, limited: true));
        Assert.Equal(AudioMixer.MaxVoices - AudioMixer.MaxVoicesPerClip, others);
        Assert.Equal(AudioMixer.MaxVoices, mixer.ActiveVoices);
        // With all voices taken, an unlimited sound still starts.
        Assert.True(mixer.TryStartVoice(Silence("click", 0.1f), 1f, limited: false));

        // A voice is free again when its sound has ended: at pitch 2 a half-second clip takes a quarter.
        mixer.Update(0.51f);
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.True(mixer.TryStartVoice(shot, 2f, limited: true));
        mixer.Update(0.26f);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    /// <summary>
    /// Volume is the square of the remaining share between near and far. At 40 that is (70 - 40) /
    /// 60 = 0.5, squared 0.25; at 20 it is 0.83, squared 0.69. Closer than 10 it is 1, beyond 70 it
    /// is 0. Pan is 0.7 at both 40 and 20, so it follows the side and not the distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, 0f)]
    [InlineData(40f, 0f, 0f, 0.25f, 0.7f)]
    [InlineData(-20f, 0f, 0f, 0.69f, -0.7f)]
    [InlineData(0f, 0f, 90f, 0f, 0f)]
    public void ASoundInTheWorldIsQuieterFarFromTheListenerAndPannedToItsSide(float x, float y, float z, float volume, float pan)
    {
        var mixer = new AudioMixer { NearDistance = 10f, FarDistance = 70f };
        mixer.SetListener(Vector3.Zero, Vector3.UnitX);

        Assert.Equal(volume, mixer.Spatialize(new Vector3(x, y, z), out var heard), 2);
        Assert.Equal(pan, heard, 2);
    }

    [Fact]
    public void TheAudioSystemGivesEachOneShotItsGainAndPanLogsItsNameAndClicksForButtons()
    {
        using var test = new TestEngine();
        var output = new List<AudioCommand>();
        var audio = test.Engine.GetService<AudioSystem>();
        audio.Output = new Recorder(output);
        audio.Mixer.MasterGain = 0.5f;
        audio.Mixer.EffectsGain = 0.8f;
        var eye = test.Engine.CreateObject("eye");
        eye.AddComponent<Camera>().IsMain = true;
        var far = test.Engine.CreateObject("far car");
        far.Transform.Position = new Vector3(40, 0, 0);
        var source = far.AddComponent<AudioSource>();
        source.Spatial = true;
        source.Volume = 0.5f;
        var click = Silence("button-click", 0.05f);
        audio.ClickSound = click;
        var button = test.Engine.CreateObject("button").AddComponent<Button>();

        source.PlayOneShot(Silence("wreck", 1f), 1f, 1.1f);
        // Calls the click handler directly, so the click sound is tested without a pointer or a
        // canvas.
        button.OnPointerClick(null!);
        test.Step();

        Assert.Equal(2, output.Count);
        // Master 0.5, effects 0.8, source 0.5 and distance 0.25 multiply to 0.05. The button click
        // has no source, so only master and effects count: 0.4, in the middle.
        Assert.Equal((0.5f * 0.8f * 0.5f * 0.25f, 0.7f, 1.1f), (MathF.Round(output[0].Volume, 4), MathF.Round(output[0].Pan, 2), output[0].Pitch));
        Assert.Equal((null, click, 0.4f, 0f), (output[1].Source, output[1].Clip, output[1].Volume, output[1].Pan));
        Assert.True(test.Log.Contains(LogLevel.Info, "Sound: wreck (far car)"));
        Assert.True(test.Log.Contains(LogLevel.Info, "Sound: button-click"));

        audio.Muted = true;
        source.PlayOneShot(Silence("hit", 0.2f));
        test.Step();
        // A muted sound still reaches the output, with volume 0.
        Assert.Equal(0f, output[2].Volume);
    }

    private sealed class Recorder(List<AudioCommand> commands) : IAudioOutput
    {
        public void Execute(AudioCommand command) => commands.Add(command);
    }
}
