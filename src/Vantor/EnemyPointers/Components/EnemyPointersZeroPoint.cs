using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.EnemyPointers.Components;

/// <summary>Marks the object enemy pointers are measured from (the player's car).</summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class EnemyPointersZeroPoint : CoreComponent
{
    private Transform? _transform;

    /// <summary>The centre; its own transform unless set otherwise.</summary>
    public new Transform Transform
    {
        get => _transform ?? base.Transform;
        set => _transform = value;
    }
}
