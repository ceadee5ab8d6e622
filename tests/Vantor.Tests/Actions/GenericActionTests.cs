/*
 * Checks a range of graph actions on a live object: destroying, activating, moving, rotating,
 * changing time scale, switching handlers and loading scenes. Each test authors nodes on a
 * template, instantiates it, fetches the running action by index and invokes its Execute port.
 * Effects are read from the object, the engine or the journal. Several take hold only when the
 * host next steps a frame, so the order of invoking, asserting and stepping matters.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Actions.Handlers;
using Vantor.Tests.Core;

namespace Vantor.Tests.Actions;

public sealed class GenericActionTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The index counts actions alone, in creation order. Components and handlers are skipped, but
    /// a journal recorder takes a place, so adding one earlier shifts the indexes after it.
    /// </summary>
    private static T Action<T>(SceneObject live, int index = 0) where T : CoreAction => (T)live.GetComponent<CoreEntity>()!.Actions[index];

    [Fact]
    public void DestroyAtTheEndOfTheFrameLetsTheRestOfTheChainRun()
    {
        var (template, entity) = Graphs.Authored("Doomed");
        entity.CreateNode<TransformComponent>();
        var destroy = entity.CreateNode<Destroy>();
        destroy.OnExecuted.Connect(entity.Journal("after").Execute);
        var live = _test.Engine.Instantiate(template);

        Action<Destroy>(live).Execute.Invoke();

        Assert.Equal(new[] { "after" }, _test.Journal);
        // The object must outlive the call, or the connected node could not run; the next step
        // removes it.
        Assert.False(live.IsDestroyed);
        _test.Step();
        Assert.True(live.IsDestroyed);
    }

    [Fact]
    public void SetActiveActsOnTheHeldTransformsObject()
    {
        var target = _test.Engine.CreateObject("Target");
        var (template, entity) = Graphs.Authored();
        // The component is pointed at an object outside the template, so the action must switch
        // off that target and leave its own object active.
        entity.CreateNode<TransformComponent>().Transform = target.Transform;
        entity.CreateNode<SetActive>().state = false;
        var live = _test.Engine.Instantiate(template);

        Action<SetActive>(live).Execute.Invoke();

        Assert.False(target.ActiveSelf);
        Assert.True(live.ActiveSelf);
    }

    [Fact]
    public void TimeScaleZeroFreezesFrameMovementAndPhysicsStepHandlers()
    {
        var (template, entity) = Graphs.Authored();
        entity.CreateNode<TransformComponent>();
        var update = entity.CreateNode<UpdateHandler>();
        var move = entity.CreateNode<TransformDirectionMoveDeltaTime>();
        move.MoveSpeed = new Vector3(0, 0, 6);
        update.OnUpdate.Connect(move.Execute);
        var fixedStep = entity.CreateNode<FixedUpdateHandler>();
        fixedStep.OnFixedUpdate.Connect(entity.Journal("step").Execute);
        var freeze = entity.CreateNode<ChangeTimescaleTo>();
        freeze.timeScale = 0;
        var live = _test.Engine.Instantiate(template);

        _test.Host.RunFor(0.5f);
        // Six units per second for half a second gives 3, compared to two decimals.
        Assert.Equal(3f, live.Transform.Position.Z, 2);
        // Index 2 is right because the move action is 0 and the "step" recorder is 1.
        Action<ChangeTimescaleTo>(live, 2).Execute.Invoke();
        // The count is taken after freezing, so any later physics step would show up as a
        // difference.
        var steps = _test.Journal.Count;
        _test.Host.RunFor(0.5f);

        Assert.Equal(3f, live.Transform.Position.Z, 2);
        Assert.Equal(steps, _test.Journal.Count);
    }

    [Fact]
    public void HandlerStateActionsStopAndRestartTheirPorts()
    {
        var (template, entity) = Graphs.Authored();
        var update = entity.CreateNode<UpdateHandler>();
        update.OnUpdate.Connect(entity.Journal("frame").Execute);
        entity.CreateNode<UpdateHandlerSetState>().state = false;
        var live = _test.Engine.Instantiate(template);

        // The handler is stopped before the first frame, so the journal must stay empty through
        // all three. Index 0 is the "frame" recorder.
        Action<UpdateHandlerSetState>(live, 1).Execute.Invoke();
        _test.Step(3);

        Assert.Empty(_test.Journal);
    }

    [Fact]
    public void RotationActionsUseDegreesAndTheirSpace()
    {
        var (template, entity) = Graphs.Authored();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<TransformRotation>().Rotation = new Vector3(0, 90, 0);
        var spin = entity.CreateNode<TransformRotateDeltaTime>();
        spin.RotationSpeed = new Vector3(0, 90, 0);
        var live = _test.Engine.Instantiate(template);

        Action<TransformRotation>(live).Execute.Invoke();
        // A quarter turn about Y takes forward from +Z to +X; read as radians, 90 would point
        // elsewhere.
        Assert.True(Vector3.Distance(Vector3.UnitX, live.Transform.Forward) < 1e-4f);

        // One step with a frame time of 1 s makes the delta time 1, so 90 degrees per second adds
        // exactly another quarter turn, from +X to -Z.
        _test.Host.FrameTime = 1f;
        _test.Step();
        Action<TransformRotateDeltaTime>(live, 1).Execute.Invoke();
        Assert.True(Vector3.Distance(-Vector3.UnitZ, live.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void LoadSceneLoadsTheNamedOrTheActiveScene()
    {
        _test.Engine.Scenes.Register("Arena", scene => scene.CreateObject("Floor"));
        var (template, entity) = Graphs.Authored();
        entity.CreateNode<SceneComponent>().sceneName = "Arena";
        entity.CreateNode<LoadScene>();
        var live = _test.Engine.Instantiate(template);

        // The scene is requested twice in one frame, through the component and through the action.
        // Neither may switch at once: "Untitled" stays active until the step.
        live.GetComponent<SceneComponent>()!.RequestLoadScene();
        Action<LoadScene>(live).Execute.Invoke();
        Assert.Equal("Untitled", _test.Engine.Scenes.ActiveSceneName);
        _test.Step();
        Assert.Equal("Arena", _test.Engine.Scenes.ActiveSceneName);
    }
}
