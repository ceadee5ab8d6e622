using System.Numerics;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Level;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;

namespace App.Ironbrawl.Actions.Bot;

/// <summary>
/// Spawns one bot car on every bot spawn point, each drawn from the front of the car list: up to one
/// car beyond the number the player has bought, so that the bots grow with the player.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Bot")]
public sealed class InstantiateBotsOnSpawnPoints : CoreAction
{
    [InjectComponent] private BotSpawnPointsList _botSpawnPointsList = null!;
    [InjectComponent] private CarPrefabScriptableListProvider _carPrefabScriptableList = null!;
    [InjectComponent] private CarPurchasedStatesList _carPurchasedStatesList = null!;

    protected override bool Action()
    {
        var maxLevel = _carPurchasedStatesList.Collection.Count(record => EngineObject.IsLive(record) && record.Model.Purchased) + 1;
        var valid = _carPrefabScriptableList.List.Collection.Where(car => car is not null && EngineObject.IsLive(car.CarPrefab)).ToList();
        Log.Info("Max Level: " + maxLevel);
        Log.Info("Amount To Delete: " + (valid.Count - maxLevel));
        if (valid.Count > maxLevel)
        {
            valid.RemoveRange(maxLevel, valid.Count - maxLevel);
        }

        var engine = _botSpawnPointsList.Engine;
        foreach (var point in _botSpawnPointsList.BotSpawnPoints)
        {
            engine.Instantiate(valid.Random().CarPrefab!, point.Transform.Position, Quaternion.Identity, _botSpawnPointsList.Transform);
        }

        return true;
    }
}
