using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.DragMergeMatch.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The merge board on a car's deck: a list of turret slots with their stored identities, each a pad the
/// pointer finds and a ring that lights up for a moment when the slot is asked to stand out. In an
/// arena nothing is dragged onto a slot: its pad there has no collider, which would only cost the
/// physics of every moving car.
/// </summary>
public static class CarBoard
{
    public const string Name = "Board";
    public const float HighlightSeconds = 1.5f;

    private static readonly Color Pad = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Glow = new(0.3f, 0.95f, 1f);

    /// <summary>The board as a child of the car; its list gathers the slots when it starts. Only a <paramref name="pickable"/> board's pads take the pointer.</summary>
    public static PlaceholdersList Build(SceneObject car, CarLayouts.Layout layout, bool pickable = true)
    {
        var board = car.Child(Name, Vector3.Zero);
        var entity = board.AddComponent<CoreEntity>();
        var list = entity.CreateNode<PlaceholdersList>();
        entity.CreateNode<StartHandler>().OnStart.Connect(list.CallRefresh);
        foreach (var slot in layout.Slots)
        {
            BuildSlot(board, slot, pickable);
        }

        return list;
    }

    private static void BuildSlot(SceneObject board, CarLayouts.Slot slot, bool pickable)
    {
        var item = board.Child(slot.Name, slot.Position);
        item.Layer = Layers.Garage;
        if (pickable)
        {
            item.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.08f, 0.8f);
        }

        item.Visual("Pad", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.78f, 0.02f, 0.78f), Pad);
        var glow = item.Visual("Highlight", PrimitiveMesh.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.95f, 0.03f, 0.95f), Glow);
        glow.SetActive(false);

        var entity = item.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var node = entity.CreateNode<PlaceholderComponent>().With("_guid", slot.Guid);
        TimedShow.Add(entity, glow, HighlightSeconds, node.OnHighlightRequest);
    }
}
