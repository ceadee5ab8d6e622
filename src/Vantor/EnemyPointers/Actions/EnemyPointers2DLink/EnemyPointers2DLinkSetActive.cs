/*
 * Sets the active state of the linked ring's object, the parent of its pointers, and continues the
 * chain.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.EnemyPointers.Actions.EnemyPointers2DLink;

/// <summary>Shows or hides the linked 2D pointers as a whole.</summary>
[NodeGraphGroupName("Enemy Pointers/EnemyPointers2D")]
public sealed class EnemyPointers2DLinkSetActive : CoreAction
{
    [InjectComponent] private Components.EnemyPointers2DLink _enemyPointers2DLink = null!;
    [ActionParameter] public bool activeState;

    protected override bool Action()
    {
        // Needs enemyPointers2D assigned on the link, since the getter does not check it.
        _enemyPointers2DLink.EnemyPointers2D.SceneObject.SetActive(activeState);
        return true;
    }
}
