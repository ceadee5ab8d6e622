using System.Numerics;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.ObjectsPool.Components;

namespace App.Ironbrawl.Components.Pools.FX;

/// <summary>A pooled particle effect; its own graph sends it back through <c>DestroyFXItem</c> when it is done.</summary>
[NodeGraphGroupName("Ironbrawl/Pools/FX")]
public sealed class FXItem : ScenePoolItem<FXItem>
{
    public ParticleSystemComponent? particleSystemComponent;

    /// <summary>Places the item, shows it, starts its particles and tells its graph.</summary>
    public void Spawn(Vector3 position)
    {
        Show(position);
        particleSystemComponent!.Play();
        OnInstantiateFromPool?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        particleSystemComponent = OwnOrSet(particleSystemComponent, nameof(particleSystemComponent));
    }
}
