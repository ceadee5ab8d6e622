/*
 * Checks the order of the phases within a frame by letting a service and a component write to one
 * journal. PhaseLog reports the engine-wide phases and FrameSteps the component callbacks, a
 * routine and the destroy, so the list shows how they interleave. A second test swaps in a
 * recording audio output to see that a sound started late in a frame is still sent in that frame.
 */
using System.Collections;
using Platform.Core;
using Platform.Media;

namespace Platform.Tests.Core;

/// <summary>Services and components see the phases of a frame in the engine's order, the end of the frame after drawing.</summary>
public sealed class FramePhaseTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void TheEndOfTheFrameComesAfterDrawingAndTheEndOfFrameRoutinesAndBeforeTheDestroys()
    {
        // The frame length decides how many fixed steps a frame holds, and the expected list has
        // exactly one.
        _test.Host.FrameTime = 0.02f;
        var phases = _test.Engine.GetService<PhaseLog>();
        var item = _test.Engine.CreateObject("item").AddComponent<FrameSteps>();
        // Both write to the same list, without which the order between service and component could
        // not be compared.
        item.Journal = phases.Journal;
        _test.Step();
        // The first step gets the start of the component out of the way, so only one ordinary
        // frame is compared.
        phases.Journal.Clear();

        item.DestroyAtTheEnd = true;
        _test.Step();

        Assert.Equal(new[] { "input", "step", "update", "late", "render", "end-of-frame routine", "end of frame", "destroy" }, phases.Journal);
    }

    [Fact]
    public void ASoundAskedForInAnEndOfFrameRoutineReachesTheOutputInThatFrame()
    {
        var output = new Output();
        _test.Engine.GetService<AudioSystem>().Output = output;
        var source = _test.Engine.CreateObject("horn").AddComponent<AudioSource>();
        var clip = SoundSynthesis.Coin();
        source.StartRoutine(PlayAtTheEnd(source, clip));

        // A single step must both resume the routine and pass on its sound; a command held over to
        // the next frame would leave the output empty.
        _test.Step();

        Assert.Equal(new AudioCommand(AudioCommandKind.PlayOneShot, source, clip, 1f), Assert.Single(output.Commands));
    }

    private static IEnumerator PlayAtTheEnd(AudioSource source, AudioClip clip)
    {
        // Suspends until drawing is done, so the sound is requested after the frame's updates.
        yield return WaitForEndOfFrame.Instance;
        source.PlayOneShot(clip);
    }

    public sealed class PhaseLog : EngineService
    {
        public List<string> Journal { get; } = new();

        protected internal override void OnInput() => Journal.Add("input");

        protected internal override void OnFixedStep(float fixedDeltaTime) => Journal.Add("step");

        protected internal override void OnRender() => Journal.Add("render");

        protected internal override void OnEndOfFrame() => Journal.Add("end of frame");
    }

    private sealed class Output : IAudioOutput
    {
        public List<AudioCommand> Commands { get; } = new();

        public void Execute(AudioCommand command) => Commands.Add(command);
    }

    private sealed class FrameSteps : Component
    {
        public List<string> Journal { get; set; } = new();

        public bool DestroyAtTheEnd { get; set; }

        protected internal override void Update()
        {
            Journal.Add("update");
            if (DestroyAtTheEnd)
            {
                // Started from Update, so the routine reaches its wait in the same frame and
                // resumes at that frame's end.
                StartRoutine(AtTheEnd());
            }
        }

        protected internal override void LateUpdate() => Journal.Add("late");

        protected internal override void OnDestroy() => Journal.Add("destroy");

        private IEnumerator AtTheEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            Journal.Add("end-of-frame routine");
            // Only asks for the destroy. OnDestroy is journalled after the services' end of frame,
            // which lets them still see the object.
            Engine.Destroy(SceneObject);
        }
    }
}
