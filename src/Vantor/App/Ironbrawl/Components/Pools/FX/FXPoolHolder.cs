using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Pools.FX;

/// <summary>
/// Fills an effect pool for its scene, with the items under its own object, and empties the pool when
/// it is destroyed so that the asset does not hand out the destroyed scene's items.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Pools/FX")]
public sealed class FXPoolHolder : CoreComponent
{
    public ScriptableFXPool? scriptableFXPool;

    // Woken rather than started, so that graphs starting in the same scene find the pool full.
    protected override void Awake()
    {
        if (!EngineObject.IsLive(scriptableFXPool))
        {
            throw new InvalidOperationException("scriptableFXPool is not set");
        }

        scriptableFXPool.Clear();
        scriptableFXPool.parent = Transform;
        scriptableFXPool.InstantiatePool();
        scriptableFXPool.instantiated = true;
    }

    protected override void OnDestroy()
    {
        if (!EngineObject.IsLive(scriptableFXPool) || !ReferenceEquals(scriptableFXPool.parent, Transform))
        {
            return;
        }

        scriptableFXPool.instantiated = false;
        scriptableFXPool.parent = null;
        scriptableFXPool.Clear();
    }
}
