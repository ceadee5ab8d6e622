/*
 * Checks that the handler nodes pass engine events on to their graphs: frame times, lifecycle
 * events and pointer drags. Each test authors an object with a graph through Graphs, connects
 * handler outputs to actions, brings it into the TestEngine's engine and then steps, toggles or
 * quits that engine or calls the handler directly. Outcomes are read from the journal, from
 * handler properties or from a static list. Connections made on a template have to survive
 * Instantiate, because the live copy is what runs.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Components.Handlers;
using Vantor.Core.Packages.Basis.Components.Providers;

namespace Vantor.Tests.Core;

public sealed class HandlerTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    public sealed class ReadDeltaTime : CoreAction
    {
        /// <summary>
        /// Static, so the test reads the values without holding the node. The list outlives a
        /// single test, so it has to be cleared before use.
        /// </summary>
        public static readonly List<(float Scaled, float Unscaled)> Seen = new();
        [InjectComponent] private UpdateHandler _updateHandler = null!;

        protected override bool Action()
        {
            Seen.Add((_updateHandler.DeltaTime, _updateHandler.UnscaledDeltaTime));
            return true;
        }
    }

    [Fact]
    public void FrameHandlersStoreTheCurrentStepBeforeFiring()
    {
        ReadDeltaTime.Seen.Clear();
        var (item, entity) = Graphs.Authored();
        var handler = entity.CreateNode<UpdateHandler>();
        var read = entity.CreateNode<ReadDeltaTime>();
        handler.OnUpdate.Connect(read.Execute);
        _test.Engine.ActiveScene.Add(item);

        _test.Host.FrameTime = 0.05f;
        _test.Step();
        // A scale of 0 stops scaled time only, so the second entry must be 0 scaled and still 0.05
        // unscaled. A handler that fired before storing would report the previous step's values
        // instead.
        _test.Engine.Time.TimeScale = 0;
        _test.Step();

        Assert.Equal((0.05f, 0.05f), ReadDeltaTime.Seen[0]);
        Assert.Equal((0f, 0.05f), ReadDeltaTime.Seen[1]);
    }

    [Fact]
    public void LifecycleHandlersFireOnTheirEvents()
    {
        var (item, entity) = Graphs.Authored();
        // The selector is needed because each handler type exposes its output under a different
        // member.
        void Wire<T>(string label, Func<T, OutputCorePort> port) where T : CoreComponent
        {
            var handler = entity.CreateNode<T>();
            port(handler).Connect(entity.Journal(label).Execute);
        }

        Wire<StartHandler>("start", h => h.OnStart);
        Wire<EnabledHandler>("enabled", h => h.OnEnabled);
        Wire<DisabledHandler>("disabled", h => h.OnDisabled);
        Wire<DestroyedHandler>("destroyed", h => h.OnDestroyed);
        Wire<QuitHandler>("quit", h => h.OnQuit);
        Wire<FixedUpdateHandler>("fixed", h => h.OnFixedUpdate);
        Wire<LateUpdateHandler>("late", h => h.OnLateUpdate);

        var live = _test.Engine.Instantiate(item);
        _test.Host.FrameTime = 0.02f;
        _test.Step();
        live.SetActive(false);
        live.SetActive(true);
        _test.Engine.Quit();

        // Enabling comes before start. Switching the object off and on adds a second disabled and
        // enabled but no second start, and quitting ends with quit, disabled, destroyed. The
        // single fixed entry belongs to the one 0.02 s frame stepped above.
        Assert.Equal(
            new[] { "enabled", "start", "fixed", "late", "disabled", "enabled", "quit", "disabled", "destroyed" },
            _test.Journal);
    }

    [Fact]
    public void DragHandlerTracksTheDragAndAProviderForwardsItUntilDestroyed()
    {
        var (handlerObject, handlerEntity) = Graphs.Authored("Handle");
        handlerEntity.CreateNode<DragHandler>();
        // The handler goes live first, because the provider's template must refer to the live
        // handler and its copy must keep that same reference.
        var liveHandlerObject = _test.Engine.Instantiate(handlerObject);
        var handler = liveHandlerObject.GetComponent<DragHandler>()!;

        var (providerObject, providerEntity) = Graphs.Authored("Listener");
        var provider = providerEntity.CreateNode<DragProvider>();
        provider.dragHandler = handler;
        provider.OnStartDragging.Connect(providerEntity.Journal("begin").Execute);
        provider.OnDragging.Connect(providerEntity.Journal("drag").Execute);
        provider.OnEndDragging.Connect(providerEntity.Journal("end").Execute);
        var liveProvider = _test.Engine.Instantiate(providerObject);

        handler.OnBeginDrag(new PointerEventData { Position = new Vector2(1, 2) });
        Assert.True(handler.IsDragging);
        handler.OnDrag(new PointerEventData { Position = new Vector2(3, 4) });
        handler.OnEndDrag(new PointerEventData { Position = new Vector2(5, 6) });

        Assert.False(handler.IsDragging);
        Assert.Equal(new Vector2(1, 2), handler.StartPosition);
        Assert.Equal(new Vector2(5, 6), handler.EndPosition);
        Assert.Equal(new Vector2(5, 6), handler.PointerEventData!.Position);
        Assert.Equal(new[] { "begin", "drag", "end" }, _test.Journal);

        // The handler outlives the provider and can still begin a drag, but the destroyed provider
        // must no longer forward it, so the journal stays at 3 entries.
        _test.Engine.DestroyImmediate(liveProvider);
        handler.OnBeginDrag(new PointerEventData());
        Assert.Equal(3, _test.Journal.Count);
    }

    [Fact]
    public void AProviderWithoutAHandlerFailsNamingTheField()
    {
        var (item, entity) = Graphs.Authored();
        entity.CreateNode<DragProvider>();
        Assert.Equal("dragHandler", Assert.Throws<ArgumentNullException>(() => _test.Engine.Instantiate(item)).ParamName);
    }
}
