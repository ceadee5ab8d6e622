using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.HealthSystem.Components.Collectibles;

/// <summary>
/// The radial bar of a station. The bar's animation time is made the respawn time once, at start,
/// so that a restart fills the bar exactly while the pickup is away.
/// </summary>
[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class SpawnerRadialProgressBar : CoreComponent
{
    public CollectibleSpawner? collectibleSpawner;
    public RadialProgressBar? radialProgressBar;

    public CollectibleSpawner CollectibleSpawner =>
        EngineObject.IsLive(collectibleSpawner) ? collectibleSpawner : throw new InvalidOperationException("CollectibleSpawner is not set");

    public RadialProgressBar RadialProgressBar =>
        EngineObject.IsLive(radialProgressBar) ? radialProgressBar : throw new InvalidOperationException("RadialProgressBar is not set");

    protected override void Awake()
    {
        if (!EngineObject.IsLive(collectibleSpawner))
        {
            collectibleSpawner = SceneObject.GetComponent<CollectibleSpawner>();
        }

        var spawner = CollectibleSpawner;
        if (!EngineObject.IsLive(radialProgressBar))
        {
            radialProgressBar = SceneObject.GetComponent<RadialProgressBar>();
        }

        RadialProgressBar.animationTime = spawner.SpawnTime;
    }
}
