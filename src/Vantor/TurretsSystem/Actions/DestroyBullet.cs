using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>Returns the bullet to its pool; a static bullet is only deactivated.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class DestroyBullet : CoreAction
{
    [InjectComponent] private Bullet _bullet = null!;

    protected override bool Action()
    {
        _bullet.ReturnToPool();
        return true;
    }
}
