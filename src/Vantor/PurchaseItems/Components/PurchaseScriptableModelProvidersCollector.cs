using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;

namespace Vantor.PurchaseItems.Components;

/// <summary>The purchase records under this object, with one port for a change of any of them.</summary>
[NodeGraphGroupName("Purchase Items")]
public sealed class PurchaseScriptableModelProvidersCollector : CoreComponent
{
    [Stored] private List<PurchaseScriptableModelProvider> _collection = new();
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnRefreshed = null!;
    public OutputCorePort OnValueChanged = null!;

    public IReadOnlyList<PurchaseScriptableModelProvider> Collection => _collection;

    public void Refresh()
    {
        StopListening();
        _collection = SceneObject.GetComponentsInChildren<PurchaseScriptableModelProvider>();
        foreach (var provider in _collection)
        {
            Changes(provider).AddListener(Changed);
        }

        OnRefreshed?.Invoke();
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        foreach (var provider in _collection)
        {
            Changes(provider).RemoveListener(Changed);
        }
    }

    private void Changed() => OnValueChanged?.Invoke();

    // A provider whose entity has not started yet has no port objects: asking by name makes them.
    private static OutputCorePort Changes(PurchaseScriptableModelProvider provider) =>
        (OutputCorePort)provider.GetPortByName(nameof(PurchaseScriptableModelProvider.OnValueChanged))!;
}
