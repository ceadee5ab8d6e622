/*
 * Connects a station's graph to the one pickup it manages. Awake adds a relay to the pickup's
 * onCollect list, so a consumed pickup fires OnCollected here, and OnDestroy takes the relay off
 * again. Spawn reactivates that same object at once; waiting for SpawnTime is left to the caller.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.HealthSystem.Components.Collectibles;

/// <summary>A pickup station: it relays the consumption of its pickup and makes the pickup active again on request.</summary>
[NodeGraphGroupName("HealthSystem/Collectibles")]
public sealed class CollectibleSpawner : CoreComponent
{
    [Stored] private DurabilityCollectible? _durabilityCollectible = null;
    [Stored] private float _spawnTime;
    public OutputCorePort OnCollected = null!;
    public OutputCorePort OnSpawn = null!;
    public OutputCorePort OnSpawnTimeChanged = null!;
    /// <summary>
    /// The pickup actually listened to, kept so that OnDestroy detaches from it without the
    /// property above, which throws once the pickup is no longer live.
    /// </summary>
    private DurabilityCollectible? _subscribed;
    private Action? _relayCollect;

    public DurabilityCollectible DurabilityCollectible =>
        EngineObject.IsLive(_durabilityCollectible) ? _durabilityCollectible : throw new InvalidOperationException("DurabilityCollectible is not set");

    /// <summary>Seconds from consumption to respawn; only a different value is announced.</summary>
    public float SpawnTime
    {
        get => _spawnTime;
        set
        {
            // Equals treats NaN as equal to itself, unlike ==, so setting NaN twice announces it
            // once.
            if (_spawnTime.Equals(value))
            {
                return;
            }

            // Stored before the port fires, so listeners already read the new time.
            _spawnTime = value;
            OnSpawnTimeChanged?.Invoke();
        }
    }

    public void Spawn()
    {
        DurabilityCollectible.SceneObject.SetActive(true);
        OnSpawn?.Invoke();
    }

    protected override void Awake()
    {
        var collectible = DurabilityCollectible;
        _relayCollect = RelayCollect;
        collectible.onCollect.AddListener(_relayCollect);
        _subscribed = collectible;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && _relayCollect is not null)
        {
            _subscribed.onCollect.RemoveListener(_relayCollect);
            _subscribed = null;
        }
    }

    private void RelayCollect() => OnCollected?.Invoke();
}
