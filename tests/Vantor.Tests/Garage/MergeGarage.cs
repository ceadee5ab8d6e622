using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Actions.Drag;
using Vantor.DragMergeMatch.Actions.Instantiating;
using Vantor.DragMergeMatch.Actions.Merge;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.Tests.Core;

namespace Vantor.Tests.Garage;

/// <summary>
/// The garage board with a repository of item levels whose templates are wired as a merging item:
/// the clone follows the pointer, a release asks the item under it to merge and otherwise drops on the
/// slot under it; a merge request is carried out and the merged item is rebuilt at its new level.
/// Refused merges journal "revert" (the dragged item) and "refused" (the item dropped on).
/// </summary>
public sealed class MergeGarage : IDisposable
{
    public MergeGarage(int levels = 3)
    {
        Garage = new GarageBoard();
        Repository = new ItemsRepository { Name = "Parts" };
        for (var level = 1; level <= levels; level++)
        {
            Repository.Data.Add(Level(level));
        }

        // Every item reads the repository through a provider of its own.
        foreach (var entry in Repository.Data)
        {
            entry.Model.ItemPrefab!.GetComponent<ItemsRepositoryProvider>()!.itemsRepository = Repository;
        }

        var (holder, entity) = Graphs.Authored("Repository Holder");
        entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = Repository;
        Provider = Engine.Instantiate(holder).GetComponent<ItemsRepositoryProvider>()!;
    }

    public GarageBoard Garage { get; }

    public Engine Engine => Garage.Engine;

    public ItemsRepository Repository { get; }

    public ItemsRepositoryProvider Provider { get; }

    public void Dispose() => Garage.Dispose();

    public static DragMergeScriptableModel Level(int level)
    {
        var model = new DragMergeItemModel { Name = $"Part {level}", placeOffset = GarageBoard.PlaceOffset, useShadowCloneToDrag = true };
        var (clone, _) = Graphs.Authored($"Shadow {level}");
        clone.AddComponent<ShadowCloneComponent>();
        model.ItemShadowClone = clone;
        model.ItemPrefab = Template($"Part {level}");
        var asset = new DragMergeScriptableModel { Name = $"Level {level}" };
        asset.Model = model;
        return asset;
    }

    /// <summary>The level of the item on a slot, 1 for the first entry; 0 for an empty slot.</summary>
    public int LevelOn(PlaceholderComponent slot) =>
        slot.placeableComponent is { } item ? Repository.Data.FindIndex(entry => entry.Model.Guid == item.GetComponent<DragMergeItemModelData>()!.dragMergeItemModel.Guid) + 1 : 0;

    public Vector3 ItemPoint(PlaceholderComponent slot) => slot.Transform.Position + GarageBoard.PlaceOffset;

    private static SceneObject Template(string name)
    {
        var (item, entity) = Graphs.Authored(name);
        item.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        entity.CreateNode<PlaceableComponent>();
        var data = entity.CreateNode<DragMergeItemModelData>();
        var draggable = entity.CreateNode<DraggableComponent>();
        entity.CreateNode<MergeableComponent>().With("_dragMergeItemModelData", data);
        entity.CreateNode<ItemsRepositoryProvider>();
        var merge = entity.CreateNode<TryToMerge>();
        var place = entity.CreateNode<PlaceOnPlaceholder>();
        draggable.OnStartDrag.Connect(entity.CreateNode<CreateShadowClone>().Execute);
        draggable.OnDragging.Connect(entity.CreateNode<Drag>().Execute);
        draggable.OnEndDrag.Connect(entity.CreateNode<DestroyShadowClone>().Execute);
        draggable.OnEndDrag.Connect(merge.Execute);
        merge.OnRevert.Connect(entity.Journal("revert").Execute);
        merge.OnRevert.Connect(place.Execute);
        var carryOut = entity.CreateNode<MergeItems>();
        entity.GetCoreComponent<MergeableComponent>()!.OnMergeRequest.Connect(carryOut.Execute);
        carryOut.OnExecuted.Connect(entity.CreateNode<RespawnItem>().Execute);
        carryOut.OnRevert.Connect(entity.Journal("refused").Execute);
        return item;
    }
}
