/*
 * Checks how the hunting action steers a bot's `AIMovementBrain`. A live graph is placed in the
 * world, `Execute` is invoked once, and the test reads the brain's direction and which port wrote
 * to the journal. "aimed" means a target was chosen; "roam" means the direction was left alone for
 * another action to pick. The last test puts the action on the player's own entity, where the
 * target comes from the list of enemies instead.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Bot;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.EnemyPointers.Components;
using Vantor.SimpleAI.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Bot;

public sealed class ChangeDirectionTowardsPlayerTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The bot stands at (10, 0, 10), which the expected directions depend on. The action is picked
    /// by type because the graph is also wired to journal entries.
    /// </summary>
    private (ChangeDirectionTowardsPlayer Hunt, AIMovementBrain Brain) Bot(float chance)
    {
        var (template, entity) = Graphs.Authored("Bot");
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<AIMovementBrain>();
        var hunt = entity.CreateNode<ChangeDirectionTowardsPlayer>();
        hunt.chance = chance;
        hunt.OnExecuted.Connect(entity.Journal("aimed").Execute);
        hunt.OnNotChosen.Connect(entity.Journal("roam").Execute);
        var bot = _test.Engine.Instantiate(template, new Vector3(10, 0, 10), Quaternion.Identity);
        return (bot.GetComponent<CoreEntity>()!.Actions.OfType<ChangeDirectionTowardsPlayer>().Single(), bot.GetComponent<AIMovementBrain>()!);
    }

    /// <summary>
    /// What makes an object the player here is its `EnemyPointersZeroPoint`; the entity needs
    /// nothing else to be hunted.
    /// </summary>
    private void Player(Vector3 at)
    {
        var (template, entity) = Graphs.Authored("Player");
        entity.CreateNode<EnemyPointersZeroPoint>();
        _test.Engine.Instantiate(template, at, Quaternion.Identity);
    }

    [Fact]
    public void ChosenItHeadsStraightForThePlayerOnTheFloorPlane()
    {
        Player(new Vector3(10, 3, -20));
        var (hunt, brain) = Bot(chance: 1f);

        hunt.Execute.Invoke();

        Assert.Equal(new[] { "aimed" }, _test.Journal);
        // From (10, 0, 10) to (10, 3, -20) the offset is (0, 3, -30). Height is dropped and world
        // Z becomes the direction's Y, so the unit direction is (0, -1); counting height would
        // give a Y shorter than 1.
        Assert.Equal(0f, brain.CurrentDirection.X, 4);
        Assert.Equal(-1f, brain.CurrentDirection.Y, 4);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void NotChosenOrWithoutAPlayerItLeavesTheDirectionToTheRoamingPick(float chance, bool withPlayer)
    {
        if (withPlayer)
        {
            Player(Vector3.Zero);
        }

        var (hunt, brain) = Bot(chance);

        hunt.Execute.Invoke();

        Assert.Equal(new[] { "roam" }, _test.Journal);
        Assert.Equal(Vector2.Zero, brain.CurrentDirection);
    }

    [Fact]
    public void OnThePlayersOwnCarItHeadsForTheNearestEnemyLeftStanding()
    {
        var (enemiesTemplate, enemiesEntity) = Graphs.Authored("Enemies");
        enemiesEntity.CreateNode<PointerTargetsList>();
        var enemies = _test.Engine.Instantiate(enemiesTemplate);
        var (targetTemplate, targetEntity) = Graphs.Authored("Enemy");
        targetEntity.CreateNode<TransformComponent>();
        targetEntity.CreateNode<PointerTarget>();
        var near = _test.Engine.Instantiate(targetTemplate, new Vector3(4, 0, 0), Quaternion.Identity, enemies.Transform);
        _test.Engine.Instantiate(targetTemplate, new Vector3(0, 0, 30), Quaternion.Identity, enemies.Transform);
        // At distance 2 it is nearer than the enemy at 4, but it is inactive, so a search that
        // ignored the active state would head for -X.
        _test.Engine.Instantiate(targetTemplate, new Vector3(-2, 0, 0), Quaternion.Identity, enemies.Transform).SetActive(false);
        // Called once the enemies are parented under the list's object, so that it can take them
        // in.
        enemies.GetComponent<PointerTargetsList>()!.Refresh();

        var (template, entity) = Graphs.Authored("Player");
        entity.CreateNode<EnemyPointersZeroPoint>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<AIMovementBrain>();
        var authored = entity.CreateNode<ChangeDirectionTowardsPlayer>();
        authored.chance = 1f;
        var player = _test.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var hunt = player.GetComponent<CoreEntity>()!.Actions.OfType<ChangeDirectionTowardsPlayer>().Single();
        var brain = player.GetComponent<AIMovementBrain>()!;

        hunt.Execute.Invoke();
        Assert.Equal(new Vector2(1, 0), brain.CurrentDirection);

        // The list is not refreshed after this, so the active state has to be looked at on each
        // execution. With the near one gone the target is (0, 0, 30), giving (0, 1).
        near.SetActive(false);
        hunt.Execute.Invoke();
        Assert.Equal(new Vector2(0, 1), brain.CurrentDirection);
    }
}
