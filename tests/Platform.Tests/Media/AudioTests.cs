/*
 * Checks the AudioSource side of sound: what a source requests, when the request reaches the
 * output and how long the source counts as playing. Requests wait until the engine steps and then
 * arrive as commands at a RecordingOutput, while IsPlaying changes at once. A last test looks at
 * the samples of the generated clips themselves.
 */
using Platform.Core;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class AudioTests
{
    [Fact]
    public void RequestsReachTheOutputAtTheEndOfTheFrameAndPlayingFollowsTheClipLength()
    {
        using var test = new TestEngine();
        var output = new RecordingOutput();
        test.Engine.GetService<AudioSystem>().Output = output;
        var gun = test.Engine.CreateObject("gun").AddComponent<AudioSource>();
        var shot = SoundSynthesis.Shot();
        gun.Pitch = 2f;

        gun.PlayOneShot(shot, 0.5f);
        Assert.True(gun.IsPlaying);
        Assert.Empty(output.Commands);
        test.Step();
        var command = Assert.Single(output.Commands);
        Assert.Equal((AudioCommandKind.PlayOneShot, gun, shot, 0.5f, 2f), (command.Kind, command.Source, command.Clip, command.VolumeScale, command.Pitch));

        // At pitch 2 the clip lasts half its length; the extra 0.05 s carries the run safely past
        // its end.
        test.Host.RunFor((shot.Length / 2f) + 0.05f);
        Assert.False(gun.IsPlaying);

        gun.Clip = SoundSynthesis.EngineHum();
        // A looping source has no end of its own, so it still plays after 5 s and only Stop ends
        // it, before the stop command has gone out.
        gun.Loop = true;
        gun.Play();
        test.Host.RunFor(5f);
        Assert.True(gun.IsPlaying);
        gun.Stop();
        Assert.False(gun.IsPlaying);
        test.Step();
        Assert.Equal(new[] { AudioCommandKind.PlayOneShot, AudioCommandKind.Play, AudioCommandKind.Stop }, output.Commands.Select(c => c.Kind));
    }

    /// <summary>
    /// The pitch passed with the call wins over the source's 1.5 and leaves that value as it was.
    /// Disabling makes IsPlaying false, but the waiting one-shot still goes out and no stop command
    /// joins it.
    /// </summary>
    [Fact]
    public void AOneShotKeepsItsOwnPitchAndDisablingTheSourceLeavesItsOneShotsToRingOut()
    {
        using var test = new TestEngine();
        var output = new RecordingOutput();
        test.Engine.GetService<AudioSystem>().Output = output;
        var car = test.Engine.CreateObject("car").AddComponent<AudioSource>();
        car.Pitch = 1.5f;

        car.PlayOneShot(SoundSynthesis.Hit(), 1f, 0.8f);
        car.Enabled = false;
        test.Step();

        Assert.Equal(0.8f, Assert.Single(output.Commands).Pitch);
        Assert.Equal(1.5f, car.Pitch);
        Assert.False(car.IsPlaying);
    }

    [Fact]
    public void ADisabledSourceDoesNotPlayAndSaysSo()
    {
        using var test = new TestEngine();
        var source = test.Engine.CreateObject("horn").AddComponent<AudioSource>();
        source.Enabled = false;

        source.PlayOneShot(SoundSynthesis.Coin());
        // The source is disabled here as well, yet the missing clip must get its own warning.
        source.PlayOneShot(null);
        test.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(test.Engine.GetService<AudioSystem>().Pending);
        Assert.True(test.Engine.Logger.Contains(LogLevel.Warning, "cannot play while it is disabled"));
        Assert.True(test.Engine.Logger.Contains(LogLevel.Warning, "PlayOneShot was called with no clip"));
    }

    [Fact]
    public void TheGeneratedClipsAreAudibleAndInRange()
    {
        foreach (var clip in new[] { SoundSynthesis.EngineHum(), SoundSynthesis.Shot(), SoundSynthesis.Hit(), SoundSynthesis.Coin() })
        {
            // The peak guards against a clip that stays in range only because it is nearly silent.
            var peak = 0f;
            foreach (var sample in clip.Samples)
            {
                Assert.InRange(sample, -1f, 1f);
                peak = Math.Max(peak, Math.Abs(sample));
            }

            Assert.True(peak > 0.2f, $"{clip.Name} peaks at {peak}.");
        }

        // When looping, the last sample is followed by the first, so a large difference between
        // them would be heard as a click.
        var hum = SoundSynthesis.EngineHum().Samples;
        Assert.True(Math.Abs(hum[^1] - hum[0]) < 0.05f, "The hum loops without a jump.");
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<AudioCommand> Commands { get; } = new();

        public void Execute(AudioCommand command) => Commands.Add(command);
    }
}
