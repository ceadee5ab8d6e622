/*
 * Holds what the spawn actions read, the templates and the container, and creates nothing itself.
 * A request on the input port is passed on through OnSpawnRequest, where a graph can attach the
 * action that builds the layout.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.SliderCarousel.Components;

/// <summary>The templates of a slider's items and the row or ring they are created under.</summary>
[NodeGraphGroupName("Slider Carousel")]
public sealed class SliderItemsSpawner : CoreComponent
{
    [Stored] private TransformComponent? _itemsContainer = null;
    [Stored] private List<SceneObject> _itemPrefabs = new();
    [BindInputPort(nameof(CallOnSpawnRequest))] public InputCorePort SpawnRequest = null!;
    public OutputCorePort OnSpawnRequest = null!;

    public TransformComponent ItemsContainer => EngineObject.IsLive(_itemsContainer) ? _itemsContainer : throw new ArgumentNullException(nameof(_itemsContainer));

    public List<SceneObject> ItemPrefabs => _itemPrefabs;

    public void CallOnSpawnRequest() => OnSpawnRequest?.Invoke();

    /// <summary>
    /// Reading the property runs its check, so a missing container throws at start and not at the
    /// first spawn.
    /// </summary>
    protected override void Start() => _ = ItemsContainer;
}
