using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.EnemyPointers.Components;

/// <summary>Lets the graph of another object (the player) reach the 2D pointers.</summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class EnemyPointers2DLink : CoreComponent
{
    public EnemyPointers2D? enemyPointers2D;

    public EnemyPointers2D EnemyPointers2D => enemyPointers2D!;

    protected override void Start()
    {
        if (!EngineObject.IsLive(enemyPointers2D))
        {
            throw new ArgumentNullException(nameof(enemyPointers2D));
        }
    }
}
