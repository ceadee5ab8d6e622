/*
 * Tests how a bot steers: the direction and axis of AIMovementBrain and the graph nodes that
 * change them. Bot lets each test finish the template's graph in a callback, which runs before
 * Instantiate so that its connections are copied. The nodes seen in the callback belong to the
 * template, so tests fetch the live ones from the returned object.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.SimpleAI.Actions;
using Vantor.SimpleAI.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Driving;

public sealed class AIBrainTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private SceneObject Bot(Action<CoreEntity, AIMovementBrain> author)
    {
        var (template, entity) = Graphs.Authored("Bot");
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<AIBrain>();
        var brain = entity.CreateNode<AIMovementBrain>();
        author(entity, brain);
        return _test.Engine.Instantiate(template);
    }

    [Fact]
    public void AFreshBrainHasNoDirectionAndTinyChangesFireNothing()
    {
        var bot = Bot((entity, brain) => brain.DirectionChanged.Connect(entity.Journal("changed").Execute));
        var brain = bot.GetComponent<AIMovementBrain>()!;
        Assert.Equal(Vector2.Zero, brain.CurrentDirection);
        Assert.Equal(Vector2.Zero, brain.Axis);

        brain.CurrentDirection = new Vector2(1e-6f, 0);
        Assert.Empty(_test.Journal);
        brain.CurrentDirection = new Vector2(0.5f, 0);
        Assert.Equal(new[] { "changed" }, _test.Journal);
    }

    [Fact]
    public void TheAxisGlidesASixthOfTheGapPerFrameAtSixtyFrames()
    {
        var bot = Bot((entity, _) => entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<LerpDirectionToAxis>().Execute));
        var brain = bot.GetComponent<AIMovementBrain>()!;
        brain.CurrentDirection = new Vector2(1, 0);

        _test.Step();

        // The gap is 1, so one frame moves the axis to 1/6, about 0.1667. The test sets no frame
        // time and relies on the TestEngine's default.
        Assert.Equal(1f / 6f, brain.Axis.X, 4);
    }

    [Fact]
    public void TheRoamingLoopChangesDirectionWithinTheDelayBounds()
    {
        var changes = new List<double>();
        var bot = Bot((entity, brain) =>
        {
            brain.changeDirectionTime = new Vector2(2, 4);
            var start = entity.CreateNode<StartHandler>();
            var delay = entity.CreateNode<ChangeDirectionDelay>();
            var random = entity.CreateNode<ChangeDirectionRandom>();
            start.OnStart.Connect(delay.Execute);
            delay.OnTimeElapsed.Connect(random.Execute);
            // Closes the loop of delay, random direction and delay again; without this link there
            // would be a single change.
            random.OnExecuted.Connect(delay.Execute);
            brain.DirectionChanged.Connect(entity.Journal("changed").Execute);
        });
        var brain = bot.GetComponent<AIMovementBrain>()!;
        brain.DirectionChanged.AddListener(() => changes.Add(_test.Engine.Time.Time));

        _test.Host.RunFor(30f);

        // The longest wait is 4 s, and 30 / 4 = 7.5, so at least 7 changes must fit.
        Assert.True(changes.Count >= 7, $"only {changes.Count} changes");
        foreach (var (earlier, later) in changes.Zip(changes.Skip(1)))
        {
            // A delay ends on a frame and not at an exact time, hence the margin of 0.05 s.
            Assert.InRange(later - earlier, 2 - 0.05, 4 + 0.05);
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void ARunDuringAPendingDelayIsIgnoredOrRestartsTheWait(bool restart, int expectedElapsed)
    {
        var bot = Bot((entity, brain) =>
        {
            brain.changeDirectionTime = new Vector2(1, 1);
            var delay = entity.CreateNode<ChangeDirectionDelay>();
            delay.restartOnExecute = restart;
            delay.OnTimeElapsed.Connect(entity.Journal("elapsed").Execute);
        });
        // The cast relies on creation order: an action authored before the delay would take index
        // 0.
        var delay = (ChangeDirectionDelay)bot.GetComponent<CoreEntity>()!.Actions[0];

        delay.Execute.Invoke();
        _test.Host.RunFor(0.6f);
        delay.Execute.Invoke();
        _test.Host.RunFor(0.6f);
        var elapsedByThen = _test.Journal.Count;
        _test.Host.RunFor(1f);

        // The second run comes at 0.6 s and this count was taken at 1.2 s. An ignored run leaves
        // the end at 1.0 s, already counted, while a restart moves it to 1.6 s. By 2.2 s both have
        // elapsed exactly once.
        Assert.Equal(restart ? 0 : 1, elapsedByThen);
        Assert.Equal(expectedElapsed, _test.Journal.Count);
    }
}
