using App.Ironbrawl.Components.Pools.FX;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Plays the pooled effect of a removed piece of a fractured object where the object stands.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class InstantiateFracturePartDestroyFX : CoreAction
{
    [InjectComponent] private FXPoolProvider _FXPoolProvider = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;

    protected override bool Action()
    {
        _FXPoolProvider.GetFromPool().Spawn(_transformComponent.Transform.Position);
        return true;
    }
}
