/*
 * Lays out one copy of each spawner template on a horizontal circle, parented to the spawner's
 * container. The angle comes from the template's place in the list and the radius from that
 * template's SliderItem, so templates with different depths stand at different distances.
 */
using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

/// <summary>Creates the items on a ring round the container, evenly spaced, each facing the centre and tipped up.</summary>
[NodeGraphGroupName("Slider Carousel/Radial")]
public sealed class RadialHorizontalSpawnItems : CoreAction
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
        for (var i = 0; i < templates.Count; i++)
        {
            // Four templates give 0, 90, 180 and 270 degrees, starting at world -Z. The direction
            // follows the world axes, whatever the container's rotation.
            var direction = Vector3.Transform(-Vector3.UnitZ, Rotations.AngleAxis(360f / templates.Count * i, -Vector3.UnitY));
            var item = engine.Instantiate(templates[i], container);
            item.Transform.Position = container.Position + direction * SpawnedItems.Of(templates[i]).size.Z;
            item.Transform.LookAt(container.Position, container.Up);
            // LookAt sets the whole rotation, so the tilt about the item's own X axis has to come
            // after it.
            item.Transform.Rotation *= Rotations.AngleAxis(90, Vector3.UnitX);
        }

        return true;
    }
}
