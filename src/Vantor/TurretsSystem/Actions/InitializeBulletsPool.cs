/*
 * Runs BulletsPool.Initialize as a graph step; the pool's ignored object has to be set before this
 * for its colliders to count.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

[NodeGraphGroupName("Turrets System")]
public sealed class InitializeBulletsPool : CoreAction
{
    [InjectComponent] private BulletsPool _bulletsPool = null!;

    protected override bool Action()
    {
        _bulletsPool.Initialize();
        return true;
    }
}
