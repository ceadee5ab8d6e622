using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Actions.Drag;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Garage;

/// <summary>
/// A board of hittable slots seen by a main camera ten units in front of it, and items wired as a
/// garage item is: show the clone on press, drag on move, hide the clone and drop on release.
/// Every port worth watching writes to the shared journal.
/// </summary>
public sealed class GarageBoard : IDisposable
{
    /// <summary>Items stand this far in front of their slot, between it and the camera.</summary>
    public static readonly Vector3 PlaceOffset = new(0, 0, -0.5f);

    private readonly TestEngine _test = new();

    public GarageBoard()
    {
        Engine.GetService<PhysicsWorld>();
        Pointer = Engine.GetService<PointerEventSystem>();
        var eye = Engine.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 0, -10);
        Camera = eye.AddComponent<Camera>();
        Camera.IsMain = true;
    }

    public Engine Engine => _test.Engine;

    public TestEngine Test => _test;

    public PointerEventSystem Pointer { get; }

    public Camera Camera { get; }

    public List<string> Journal => _test.Journal;

    public void Dispose() => _test.Dispose();

    public static DragMergeItemModel Model(bool shadowClone = false)
    {
        var model = new DragMergeItemModel { Name = shadowClone ? "Cloned part" : "Part", placeOffset = PlaceOffset, useShadowCloneToDrag = shadowClone };
        if (shadowClone)
        {
            var (clone, _) = Graphs.Authored("Shadow");
            clone.AddComponent<ShadowCloneComponent>();
            clone.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            model.ItemShadowClone = clone;
        }

        return model;
    }

    /// <summary>A live board root with a list and one slot per position, journaling "name:update", "name:placed", "name:overflow".</summary>
    public PlaceholdersList Board(params Vector3[] slots)
    {
        var (root, rootEntity) = Graphs.Authored("Board");
        rootEntity.CreateNode<PlaceholdersList>();
        for (var i = 0; i < slots.Length; i++)
        {
            var name = $"slot{i}";
            var (slot, entity) = Graphs.Authored(name);
            slot.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            slot.Transform.LocalPosition = slots[i];
            slot.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.2f);
            var node = entity.CreateNode<PlaceholderComponent>();
            node.OnPlaceholderUpdate.Connect(entity.Journal($"{name}:update").Execute);
            node.OnItemPlaced.Connect(entity.Journal($"{name}:placed").Execute);
            node.OnOverflow.Connect(entity.Journal($"{name}:overflow").Execute);
            node.OnHighlightRequest.Connect(entity.Journal($"{name}:highlight").Execute);
        }

        var board = Engine.Instantiate(root).GetComponent<PlaceholdersList>()!;
        _test.Step();
        board.Refresh();
        return board;
    }

    /// <summary>A live item put on the slot as item creation does; journals "start", "drag", "end", "revert".</summary>
    public DraggableComponent Item(PlaceholderComponent slot, DragMergeItemModel model, DragPlaneOrientation orientation = DragPlaneOrientation.Camera)
    {
        var (item, entity) = Graphs.Authored("Item");
        item.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        entity.CreateNode<PlaceableComponent>();
        entity.CreateNode<DragMergeItemModelData>().dragMergeItemModel = model;
        var draggable = entity.CreateNode<DraggableComponent>();
        draggable.dragPlaneOrientation = orientation;
        var create = entity.CreateNode<CreateShadowClone>();
        var drag = entity.CreateNode<Drag>();
        var hide = entity.CreateNode<DestroyShadowClone>();
        var place = entity.CreateNode<PlaceOnPlaceholder>();
        draggable.OnStartDrag.Connect(entity.Journal("start").Execute);
        draggable.OnStartDrag.Connect(create.Execute);
        draggable.OnDragging.Connect(entity.Journal("drag").Execute);
        draggable.OnDragging.Connect(drag.Execute);
        draggable.OnEndDrag.Connect(entity.Journal("end").Execute);
        draggable.OnEndDrag.Connect(hide.Execute);
        draggable.OnEndDrag.Connect(place.Execute);
        place.OnRevert.Connect(entity.Journal("revert").Execute);

        var live = Engine.Instantiate(item, slot.Transform);
        live.Transform.Position = slot.Transform.Position;
        live.Transform.LocalPosition = model.placeOffset;
        slot.Attach(live.GetComponent<PlaceableComponent>()!);
        Journal.Clear();
        return live.GetComponent<DraggableComponent>()!;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses on a world point, moves through the others and releases on the last, all in one frame.</summary>
    public void DragThrough(params Vector3[] worldPoints)
    {
        Pointer.PointerDown(0, ScreenOf(worldPoints[0]));
        foreach (var point in worldPoints.Skip(1))
        {
            Pointer.PointerMove(0, ScreenOf(point));
        }

        Pointer.PointerUp(0, ScreenOf(worldPoints[^1]));
        _test.Step();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
