/*
 * Switches two light objects so that one is active when the car is bought and the other when it is
 * not. Start checks the three references, listens to the purchase provider's OnLoaded and
 * OnValueChanged ports and shows the state once; both ports lead to Show, which reads the current
 * record each time.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.PurchaseItems.Components;

namespace App.Ironbrawl.Components.Lobby;

/// <summary>Lights a car as bought or not, following its purchase record.</summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class CarBoughtStateSpotlights : CoreComponent
{
    [Stored] private PurchaseScriptableModelProvider? _purchaseScriptableModelProvider = null;
    [Stored] private SceneObject? _boughtLight = null;
    [Stored] private SceneObject? _nonBoughtLight = null;
    /// <summary>
    /// Both ports are kept from Start so that OnDestroy removes Show from the same ones.
    /// </summary>
    private OutputCorePort? _loaded;
    private OutputCorePort? _changed;

    public SceneObject? BoughtLight => _boughtLight;

    public SceneObject? NonBoughtLight => _nonBoughtLight;

    protected override void Start()
    {
        // All references are checked before any listener is added, so a failed start leaves no
        // subscription and Show can use them unchecked.
        if (!EngineObject.IsLive(_purchaseScriptableModelProvider))
        {
            throw new ArgumentNullException(nameof(_purchaseScriptableModelProvider));
        }

        if (!EngineObject.IsLive(_boughtLight))
        {
            throw new ArgumentNullException(nameof(_boughtLight));
        }

        if (!EngineObject.IsLive(_nonBoughtLight))
        {
            throw new ArgumentNullException(nameof(_nonBoughtLight));
        }

        _loaded = (OutputCorePort)_purchaseScriptableModelProvider.GetPortByName(nameof(PurchaseScriptableModelProvider.OnLoaded))!;
        _changed = (OutputCorePort)_purchaseScriptableModelProvider.GetPortByName(nameof(PurchaseScriptableModelProvider.OnValueChanged))!;
        _loaded.AddListener(Show);
        _changed.AddListener(Show);

        // The record may have loaded before this start: the lights show its state from the first frame.
        Show();
    }

    protected override void OnDestroy()
    {
        // The ports are null when Start never ran or threw early.
        _loaded?.RemoveListener(Show);
        _changed?.RemoveListener(Show);
    }

    private void Show()
    {
        var bought = _purchaseScriptableModelProvider!.Model.Purchased;
        // Purchased true gives bought light on, other light off; false gives the reverse.
        _boughtLight!.SetActive(bought);
        _nonBoughtLight!.SetActive(!bought);
    }
}
