using App.Ironbrawl.Components.Bot;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Services;

namespace App.Ironbrawl.Actions.Bot;

/// <summary>
/// Puts one random part of the item repository on the slot: every level of the chain alike, none
/// that the slot's generator excludes (by model identity).
/// </summary>
[NodeGraphGroupName("Ironbrawl/Bot")]
public sealed class GeneratePart : CoreAction
{
    [InjectComponent] private PlaceholderPartGenerator _placeholderPartGenerator = null!;
    [InjectComponent] private PlaceholderComponent _placeholderComponent = null!;
    [InjectComponent] private ItemsRepositoryProvider _itemsRepositoryProvider = null!;

    protected override bool Action()
    {
        var parts = _itemsRepositoryProvider.Repository.Data;
        var excluded = _placeholderPartGenerator.ExcludedParts.Where(EngineObject.IsLive).Select(p => p.Model.Guid).ToHashSet(StringComparer.Ordinal);
        // Drawing among the allowed parts is the same as drawing again until one is allowed, and
        // ends when the exclusions leave nothing.
        var allowed = parts.Where(p => EngineObject.IsLive(p) && !excluded.Contains(p.Model.Guid)).ToList();
        if (allowed.Count == 0)
        {
            if (parts.Count == 0)
            {
                throw new ArgumentOutOfRangeException(nameof(parts), "The item repository holds no part to draw.");
            }

            Log.Error($"No part for {_placeholderComponent.SceneObject.Name}: its generator excludes every part of the repository.");
            return true;
        }

        DragMergeScriptableModel drawn = allowed.Random();
        InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(drawn.Model, _placeholderComponent);
        return true;
    }
}
