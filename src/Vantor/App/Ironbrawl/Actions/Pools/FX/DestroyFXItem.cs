/*
 * Hands the injected effect item back through its own ReturnToPool call and then lets the chain go
 * on.
 */
using App.Ironbrawl.Components.Pools.FX;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.Pools.FX;

/// <summary>Sends the effect back to its pool.</summary>
[NodeGraphGroupName("Ironbrawl/Pools/FX")]
public sealed class DestroyFXItem : CoreAction
{
    [InjectComponent] private FXItem _FXItem = null!;

    protected override bool Action()
    {
        _FXItem.ReturnToPool();
        return true;
    }
}
