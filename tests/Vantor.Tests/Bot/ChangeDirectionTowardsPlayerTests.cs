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

    public ChangeDirectionTowardsPlayerTests() => JournalAction.Journal.Clear();

    public void Dispose() => _test.Dispose();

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

        Assert.Equal(new[] { "aimed" }, JournalAction.Journal);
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

        Assert.Equal(new[] { "roam" }, JournalAction.Journal);
        Assert.Equal(Vector2.Zero, brain.CurrentDirection);
    }
}
