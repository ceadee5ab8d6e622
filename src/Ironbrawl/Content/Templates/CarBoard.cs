using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using App.Ironbrawl.Components.Lobby;
using Vantor.DragMergeMatch.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The merge board on a car's deck: a list of turret slots with their stored identities, each a pad
/// whose footprint (a column as tall as a part) the pointer finds, a ring that lights up for a moment
/// when the slot is asked to stand out, and rings that light green or red under a dragged part. The
/// focus finds the slots too: by keys or a gamepad a part is picked up and dropped with confirm, by the
/// garage's <see cref="KeyedCarry"/>. In an
/// arena nothing is dragged onto a slot: its pad there has no collider, which would only cost the
/// physics of every moving car.
/// </summary>
public static class CarBoard
{
    public const string Name = "Board";
    public const float HighlightSeconds = 1.5f;

    /// <summary>Width and depth of a slot's footprint on a car.</summary>
    public const float Footprint = 0.8f;

    /// <summary>How tall a footprint stands: a part's body, not the level label floating above it.</summary>
    public const float FootprintHeight = 0.6f;

    private static readonly Color Pad = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Glow = new(0.3f, 0.95f, 1f);
    private static readonly Color Accepted = new(0.3f, 0.95f, 0.35f);
    private static readonly Color Refused = new(1f, 0.25f, 0.2f);

    /// <summary>The board as a child of the car; its list gathers the slots when it starts. Only a <paramref name="pickable"/> board's pads take the pointer.</summary>
    public static PlaceholdersList Build(SceneObject car, CarLayouts.Layout layout, bool pickable = true)
    {
        var board = car.Child(Name, Vector3.Zero);
        var entity = board.AddComponent<CoreEntity>();
        var list = entity.CreateNode<PlaceholdersList>();
        entity.CreateNode<StartHandler>().OnStart.Connect(list.CallRefresh);
        foreach (var slot in layout.Slots)
        {
            Slot(board, slot.Name, slot.Guid, slot.Position, Footprint, pickable);
        }

        return list;
    }

    /// <summary>One slot of <paramref name="footprint"/> width and depth, standing at <paramref name="position"/> in its parent; only a <paramref name="pickable"/> one takes the pointer and the focus.</summary>
    public static PlaceholderComponent Slot(SceneObject parent, string name, string guid, Vector3 position, float footprint, bool pickable = true)
    {
        var item = parent.Child(name, position);
        item.Layer = Layers.Garage;
        if (pickable)
        {
            var pick = item.AddComponent<BoxCollider>();
            pick.Size = new Vector3(footprint, FootprintHeight, footprint);
            pick.Center = new Vector3(0, FootprintHeight / 2, 0);
            item.AddComponent<WorldSelectable>().Size = new Vector3(footprint, 0.3f, footprint);
        }

        var pad = footprint * 0.975f;
        item.Visual("Pad", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(pad, 0.02f, pad), Pad);
        var glow = Ring(item, "Highlight", footprint, Glow);
        var accepted = Ring(item, "Drop Accepted", footprint, Accepted);
        var refused = Ring(item, "Drop Refused", footprint, Refused);

        var entity = item.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var node = entity.CreateNode<PlaceholderComponent>().With("_guid", guid);
        if (pickable)
        {
            entity.CreateNode<PlaceholderPointerRelay>();
        }

        TimedShow.Add(entity, glow, HighlightSeconds, node.OnHighlightRequest);
        var lights = entity.CreateNode<DropHintLights>().With("_placeholderComponent", node).With("_acceptedLight", accepted).With("_refusedLight", refused);
        node.OnDropHintChanged.Connect(lights.CallRefresh);
        return node;
    }

    private static SceneObject Ring(SceneObject slot, string name, float footprint, Color color)
    {
        var size = footprint * 1.19f;
        var ring = slot.Visual(name, PrimitiveMesh.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(size, 0.03f, size), color);
        ring.SetActive(false);
        return ring;
    }
}
