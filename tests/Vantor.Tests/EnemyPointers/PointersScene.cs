/*
 * Builds the shared stage for the enemy pointer tests and hands out its pieces. The constructor
 * makes the camera, canvas and zero point live but leaves the arena as a template, so a test can
 * wire ListGraph first. The usual order is then Arena for the live list, Target to put targets
 * under it, RingTemplate to author the pointers, and Live to start them. Disposing the scene
 * disposes the engine that holds these objects.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.EnemyPointers.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.EnemyPointers;

/// <summary>
/// A main camera at (0, 0, −10) looking along +z on a 960 × 540 display, an arena whose targets the
/// list collects, and a full-screen overlay canvas to put the 2D pointers on.
/// </summary>
public sealed class PointersScene : IDisposable
{
    private readonly TestEngine _test = new();

    public PointersScene()
    {
        var camera = Engine.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().IsMain = true;
        var (arena, entity) = Graphs.Authored("Arena");
        ListGraph = entity;
        entity.CreateNode<PointerTargetsList>();
        ArenaTemplate = arena;
        Canvas = Engine.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<RectTransform>();
        ZeroPoint = Engine.CreateObject("Zero").Transform;
    }

    public Engine Engine => _test.Engine;

    public Logger Log => _test.Log;

    public List<string> Journal => _test.Journal;

    /// <summary>The arena's graph while it is still a template, to wire the list.</summary>
    public CoreEntity ListGraph { get; }

    public SceneObject ArenaTemplate { get; }

    public SceneObject Canvas { get; }

    /// <summary>
    /// Left at its default placement and given to each ring as its zeroPoint; a test may move it.
    /// </summary>
    public Transform ZeroPoint { get; }

    public void Step(int frames = 1) => _test.Step(frames);

    /// <summary>
    /// Instantiates the template on each call, so wiring added to ListGraph afterwards does not
    /// reach a list already returned.
    /// </summary>
    public PointerTargetsList Arena() => Engine.Instantiate(ArenaTemplate).GetComponent<PointerTargetsList>()!;

    /// <summary>
    /// The target is created under the list's transform, which is where it has to be for the list
    /// to collect it. No frame is stepped here, so the caller decides when the list sees it.
    /// </summary>
    public PointerTarget Target(PointerTargetsList list, string name, Vector3 position)
    {
        var (target, entity) = Graphs.Authored(name);
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<PointerTarget>();
        return Engine.Instantiate(target, position, Quaternion.Identity, list.Transform).GetComponent<PointerTarget>()!;
    }

    /// <summary>A 40 × 40 interface pointer.</summary>
    public static SceneObject PointerTemplate()
    {
        var (pointer, entity) = Graphs.Authored("Pointer");
        pointer.AddComponent<RectTransform>().SizeDelta = new Vector2(40, 40);
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<PointerInstance>();
        return pointer;
    }

    /// <summary>The full-screen ring, authored, for the caller to add its actions before it goes live.</summary>
    public (SceneObject Ring, CoreEntity Entity, EnemyPointers2D Pointers) RingTemplate(PointerTargetsList list)
    {
        var (ring, entity) = Graphs.Authored("Ring");
        var rect = ring.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size stretch the ring over its parent, so its
        // area matches the canvas.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var pointers = entity.CreateNode<EnemyPointers2D>();
        pointers.zeroPoint = ZeroPoint;
        // This is a reference to the live list, so Arena has to be called before the ring is
        // authored.
        pointers.pointerTargetsList = list;
        pointers.pointerPrefab = PointerTemplate();
        return (ring, entity, pointers);
    }

    public EnemyPointers2D Live(SceneObject ring)
    {
        var live = Engine.Instantiate(ring, Canvas.Transform).GetComponent<EnemyPointers2D>()!;
        // One frame runs before the ring is returned, so its actions have started and had a first
        // update.
        Step();
        return live;
    }

    /// <summary>
    /// Finds an action on the same object as the component. Single throws when the graph has none
    /// or several of that type.
    /// </summary>
    public static TAction ActionOf<TAction>(Component component) where TAction : CoreAction =>
        component.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<TAction>().Single();

    public void Dispose() => _test.Dispose();
}
