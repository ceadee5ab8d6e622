using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Level;

/// <summary>The bot spawn points on its own object and its active descendants, as of the last refresh.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class BotSpawnPointsList : CoreComponent
{
    [Stored] private List<BotSpawnPoint> _botSpawnPoints = new();
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnRefreshed = null!;

    public List<BotSpawnPoint> BotSpawnPoints => _botSpawnPoints;

    public void Refresh()
    {
        _botSpawnPoints = SceneObject.GetComponentsInChildren<BotSpawnPoint>();
        OnRefreshed?.Invoke();
    }
}
