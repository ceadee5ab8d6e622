using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Scriptables;

namespace Vantor.DragMergeMatch.Components;

/// <summary>Gives the actions of a graph the item repository.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class ItemsRepositoryProvider : CoreComponent
{
    public ItemsRepository? itemsRepository;

    /// <summary>The repository; an unset one is an authoring fault.</summary>
    public ItemsRepository Repository => EngineObject.IsLive(itemsRepository) ? itemsRepository : throw new ArgumentNullException(nameof(itemsRepository));

    protected override void Start() => _ = Repository;
}
