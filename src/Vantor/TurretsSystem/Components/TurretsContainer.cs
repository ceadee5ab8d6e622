/*
 * Refresh rebuilds the turret list from the object's hierarchy and links each turret back to this
 * container. Awake only checks parent, so the list is as current as the last Refresh call.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.TurretsSystem.Components;

/// <summary>The turrets mounted on a car, found on request among its active descendants.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class TurretsContainer : CoreComponent
{
    public List<Turret> turrets = new();
    public SceneObject? parent;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnSuccessRefreshed = null!;

    public void Refresh()
    {
        turrets = SceneObject.GetComponentsInChildren<Turret>();
        // The empty result has already replaced the old list, and the success port stays silent.
        if (turrets.Count == 0)
        {
            Log.Warning("Turrets not Exists");
            return;
        }

        // Linked before the signal, so listeners can reach the container from any turret.
        foreach (var turret in turrets)
        {
            turret.turretsContainer = this;
        }

        OnSuccessRefreshed?.Invoke();
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(parent))
        {
            throw new ArgumentNullException(nameof(parent));
        }
    }
}
