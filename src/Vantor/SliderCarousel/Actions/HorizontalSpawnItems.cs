/*
 * Instantiates each item template under the container and places it beside the one before, using
 * its spawn layout for size, scale and rotation. Returns false when there are no templates.
 */
using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

/// <summary>Creates the items in a row under the container, the first at x = 0 and each next edge to edge by their widths.</summary>
[NodeGraphGroupName("Slider Carousel/Horizontal")]
public sealed class HorizontalSpawnItems : CoreAction
{
    [InjectComponent] private SliderItemsSpawner _sliderItemsSpawner = null!;

    protected override bool Action()
    {
        var templates = _sliderItemsSpawner.ItemPrefabs;
        if (templates.Count == 0)
        {
            return false;
        }

        var container = _sliderItemsSpawner.ItemsContainer.Transform;
        var engine = _sliderItemsSpawner.Engine;
        // X holds the right edge of the row so far; the zero vector means that nothing is placed
        // yet.
        var running = Vector3.Zero;
        foreach (var template in templates)
        {
            var layout = SpawnedItems.Of(template);
            // The first item is centred on 0, later ones half their width past the edge. Widths
            // 100 and 60 give x 0 (edge 50), then 80 (edge 110).
            var x = running == Vector3.Zero ? running.X : running.X + layout.size.X / 2;
            var item = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity, container);
            item.Transform.LocalPosition = new Vector3(x, 0, 0);
            item.Transform.LocalScale = layout.scale;
            item.Transform.LocalRotation = layout.rotation;
            running = new Vector3(x + layout.size.X / 2, layout.size.Y / 2, layout.size.Z / 2);
        }

        return true;
    }
}
