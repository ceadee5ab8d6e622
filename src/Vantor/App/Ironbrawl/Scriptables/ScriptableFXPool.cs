using System.Numerics;
using App.Ironbrawl.Components.Pools.FX;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ObjectsPool.Scriptables;

namespace App.Ironbrawl.Scriptables;

/// <summary>
/// A pool of one effect shared through an asset. Its items are scene objects under the holder of the
/// current scene; the holder fills the pool when it wakes and forgets the items when its scene goes.
/// </summary>
public sealed class ScriptableFXPool : ScriptableBasePool<FXItem>
{
    public SceneObject? FXPrefab;

    /// <summary>Where new items go: the holder's transform while a holder lives.</summary>
    [NotStored] public Transform? parent;

    /// <summary>Whether a holder has filled the pool for the current scene.</summary>
    [NotStored] public bool instantiated;

    /// <summary>Forgets every item, out or available, as when their scene is gone.</summary>
    public void Clear()
    {
        PoolItems.Clear();
        PoolQueue.Clear();
    }

    protected override FXItem InstantiatePoolObject()
    {
        if (!EngineObject.IsLive(FXPrefab))
        {
            throw new InvalidOperationException("FXPrefab is not set on " + Name);
        }

        var copy = Engine.Current.Instantiate(FXPrefab, Vector3.Zero, Quaternion.Identity, EngineObject.IsLive(parent) ? parent : null);
        copy.SetActive(false);
        var item = copy.GetComponent<FXItem>()
            ?? throw new InvalidOperationException($"The effect template {FXPrefab.Name} of {Name} has no {nameof(FXItem)}");
        item.Pool = this;
        return item;
    }

    protected override void OnUnload() => Log.Info("Pool Destroyed");
}
