/*
 * Takes one effect from the injected pool and spawns it at the position the object's transform has
 * at the moment of the call, so the action must run before the object is moved elsewhere.
 */
using App.Ironbrawl.Components.Pools.FX;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Plays the pooled effect of a destroyed car where the object stands.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class InstantiateCarDestroyFX : CoreAction
{
    [InjectComponent] private FXPoolProvider _FXPoolProvider = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;

    protected override bool Action()
    {
        _FXPoolProvider.GetFromPool().Spawn(_transformComponent.Transform.Position);
        return true;
    }
}
