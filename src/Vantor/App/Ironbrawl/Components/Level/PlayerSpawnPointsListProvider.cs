/*
 * Forwards a refresh to a spawn point list held elsewhere and exposes that list, throwing when the
 * reference is not live.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Level;

/// <summary>Gives the spawn actions the player spawn points of another object.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class PlayerSpawnPointsListProvider : CoreComponent
{
    public PlayerSpawnPointsList? playerSpawnPointsList;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnRefresh = null!;

    public void Refresh()
    {
        // The list is rebuilt before OnRefresh fires, so listeners read the new points.
        List.Refresh();
        OnRefresh?.Invoke();
    }

    protected override void Start() => _ = List;

    public PlayerSpawnPointsList List =>
        EngineObject.IsLive(playerSpawnPointsList) ? playerSpawnPointsList : throw new ArgumentNullException(nameof(playerSpawnPointsList));
}
