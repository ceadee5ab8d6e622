using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Pools.FX;

/// <summary>Gives the actions of its object access to one effect pool.</summary>
[NodeGraphGroupName("Ironbrawl/Pools/FX")]
public sealed class FXPoolProvider : CoreComponent
{
    public ScriptableFXPool? scriptableFXPool;

    /// <summary>The pool's next free item; a dry pool grows by its size first.</summary>
    public FXItem GetFromPool() => scriptableFXPool!.GetFromPool();

    protected override void Awake()
    {
        if (!EngineObject.IsLive(scriptableFXPool))
        {
            throw new InvalidOperationException("scriptableFXPool is not set");
        }
    }
}
