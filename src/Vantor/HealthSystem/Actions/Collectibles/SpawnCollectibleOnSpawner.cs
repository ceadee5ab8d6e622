/*
 * Makes a station's pickup active again from a graph by calling the injected spawner, then returns
 * true so the chain goes on.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components.Collectibles;

namespace Vantor.HealthSystem.Actions.Collectibles;

[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class SpawnCollectibleOnSpawner : CoreAction
{
    [InjectComponent] private CollectibleSpawner _collectibleSpawner = null!;

    protected override bool Action()
    {
        _collectibleSpawner.Spawn();
        return true;
    }
}
