/*
 * Tests the swell-and-settle scale animation of a part. Part wires AnimateScalePop to the update
 * handler, so after Play the scale moves as the engine steps, until IsPlaying turns false.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Lobby;
using App.Ironbrawl.Components.Lobby;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Lobby;

public sealed class ScalePopTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private ScalePop Part(Vector3 scale)
    {
        var (part, entity) = Graphs.Authored("Part");
        part.Transform.LocalScale = scale;
        entity.CreateNode<ScalePop>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<AnimateScalePop>().Execute);
        return _test.Engine.Instantiate(part).GetComponent<ScalePop>()!;
    }

    [Fact]
    public void AMergedPartSwellsToItsPeakThenSettlesToExactlyItsSize()
    {
        var rest = new Vector3(1.5f, 1f, 2f);
        var pop = Part(rest);
        pop.Play();
        var sizes = new List<float>();
        while (pop.IsPlaying)
        {
            _test.Step();
            // Dividing by the rest size turns the scale into a factor, comparable with peak
            // whatever the part's size.
            sizes.Add(pop.Transform.LocalScale.X / rest.X);
            // Stops the loop if IsPlaying stays true.
            Assert.True(sizes.Count < 100, "the pop never ends");
        }

        Assert.Equal(pop.peak, sizes.Max(), 0.02f);
        Assert.True(sizes.Min() < 1f, "the part does not settle through a squash");
        Assert.Equal(rest, pop.Transform.LocalScale);
        Assert.Equal(1f, pop.ScaleAt(0f));
        Assert.Equal(1f, pop.ScaleAt(1f), 5);
    }

    [Fact]
    public void APopStartedDuringAnotherSettlesToTheFirstRestSize()
    {
        var pop = Part(Vector3.One);
        pop.Play();
        _test.Step(4);
        Assert.True(pop.Transform.LocalScale.X > 1.1f);

        // The part is over 1.1 times its size here. If Play took the current scale as the rest
        // size, the part would stay swollen.
        pop.Play();
        _test.Host.RunFor(pop.seconds + 0.1f);

        Assert.Equal(Vector3.One, pop.Transform.LocalScale);
    }
}
