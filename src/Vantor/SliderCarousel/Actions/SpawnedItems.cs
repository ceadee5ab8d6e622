using Platform.Core;
using Vantor.SliderCarousel.Components;

namespace Vantor.SliderCarousel.Actions;

internal static class SpawnedItems
{
    /// <summary>The slider item of a template; a template without one is an authoring fault.</summary>
    public static SliderItem Of(SceneObject template) =>
        template.GetComponent<SliderItem>() ?? throw new InvalidOperationException($"The slider item template {template.Name} carries no SliderItem.");
}
