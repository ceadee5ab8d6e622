using System.Numerics;
using App.Ironbrawl.Components.Pools.Collectibles;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ObjectsPool.Scriptables;

namespace App.Ironbrawl.Scriptables;

/// <summary>
/// The coin pickups shared through an asset. They are scene objects under the holder of the current
/// scene; the holder fills the pool when it wakes and forgets the pickups when its scene goes.
/// </summary>
public sealed class ScriptableCoinCollectiblePool : ScriptableBasePool<CoinCollectibleItem>
{
    [Stored] private SceneObject? _coinCollectiblePrefab = null;

    /// <summary>Where new pickups go: the holder's transform while a holder lives.</summary>
    [NotStored] public Transform? parent;

    /// <summary>Whether a holder has filled the pool for the current scene.</summary>
    [NotStored] public bool instantiated;

    /// <summary>Forgets every pickup, out or available, as when their scene is gone.</summary>
    public void Clear()
    {
        PoolItems.Clear();
        PoolQueue.Clear();
    }

    protected override CoinCollectibleItem InstantiatePoolObject()
    {
        if (!EngineObject.IsLive(_coinCollectiblePrefab))
        {
            throw new InvalidOperationException("_coinCollectiblePrefab is not set on " + Name);
        }

        var copy = Engine.Current.Instantiate(_coinCollectiblePrefab, Vector3.Zero, Quaternion.Identity, EngineObject.IsLive(parent) ? parent : null);
        copy.SetActive(false);
        var item = copy.GetComponent<CoinCollectibleItem>()
            ?? throw new InvalidOperationException($"The pickup template {_coinCollectiblePrefab.Name} of {Name} has no {nameof(CoinCollectibleItem)}");
        item.Pool = this;
        return item;
    }

    protected override void OnUnload() => Log.Info("Pool Destroyed");
}
