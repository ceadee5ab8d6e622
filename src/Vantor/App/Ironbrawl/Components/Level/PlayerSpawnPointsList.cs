using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Level;

/// <summary>The player spawn points on its own object and its active descendants, as of the last refresh.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class PlayerSpawnPointsList : CoreComponent
{
    [Stored] private List<PlayerSpawnPoint> _playerSpawnPoints = new();
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnRefreshed = null!;

    public List<PlayerSpawnPoint> PlayerSpawnPoints => _playerSpawnPoints;

    public void Refresh()
    {
        _playerSpawnPoints = SceneObject.GetComponentsInChildren<PlayerSpawnPoint>();
        OnRefreshed?.Invoke();
    }
}
