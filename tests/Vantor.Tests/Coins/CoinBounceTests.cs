/*
 * Checks the hop of a dropped coin by sampling its visual frame by frame. `Launch` starts the
 * bounce, and an update handler then invokes `Execute` each frame to move the disc, a child of the
 * coin. The disc rests at a local height of 0.3, and both tests demand that it return to precisely
 * that position.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Collectibles;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Coins;

public sealed class CoinBounceTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private (CoinBounce Bounce, Transform Disc, AnimateCoinBounce Animate) Coin()
    {
        var (coin, entity) = Graphs.Authored("Coin");
        var disc = new SceneObject("Disc");
        disc.Transform.SetParent(coin.Transform, keepWorldPlacement: false);
        // A rest height other than zero exposes an animation that writes the hop height directly
        // instead of adding it to the resting position.
        disc.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        entity.CreateNode<CoinBounce>().visual = disc.Transform;
        var animate = entity.CreateNode<AnimateCoinBounce>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(animate.Execute);
        var live = _test.Engine.Instantiate(coin);
        return (live.GetComponent<CoinBounce>()!, live.Transform.Children.Single(), (AnimateCoinBounce)live.GetComponent<CoreEntity>()!.Actions.Single());
    }

    [Fact]
    public void ADroppedCoinHopsLowerEachTimeAndEndsExactlyWhereItLies()
    {
        var (bounce, disc, animate) = Coin();
        animate.Launch.Invoke();
        var heights = new List<float>();
        // Enough whole frames to cover the bounce, plus two, so that the samples include the disc
        // at rest after the end.
        var frames = (int)MathF.Ceiling(bounce.Duration / _test.Host.FrameTime) + 2;
        for (var i = 0; i < frames; i++)
        {
            _test.Step();
            heights.Add(disc.LocalPosition.Y - 0.3f);
        }

        Assert.All(heights, h => Assert.InRange(h, 0f, bounce.height + 1e-4f));
        // A peak is higher than the sample before and no lower than the one after, so a flat top
        // of two equal samples counts once. The first and last samples lack a neighbour and are
        // skipped.
        var peaks = heights.Where((h, i) => i > 0 && i + 1 < heights.Count && h > heights[i - 1] && h >= heights[i + 1]).ToList();
        Assert.Equal(bounce.hops, peaks.Count);
        Assert.Equal(peaks.OrderDescending(), peaks);
        Assert.False(bounce.IsBouncing);
        Assert.Equal(new Vector3(0, 0.3f, 0), disc.LocalPosition);
        Assert.Equal(0f, bounce.HeightAt(bounce.Duration));
    }

    [Fact]
    public void ACoinDroppedAgainMidHopStartsFromTheGroundWithoutCreepingUp()
    {
        var (bounce, disc, animate) = Coin();
        animate.Launch.Invoke();
        _test.Step(8);
        Assert.True(disc.LocalPosition.Y > 0.35f);

        animate.Launch.Invoke();
        // Checked without a step in between: relaunching itself must put the disc back on its rest
        // height. Taking the mid-hop position as the new rest would leave it too high at the end.
        Assert.Equal(new Vector3(0, 0.3f, 0), disc.LocalPosition);
        _test.Host.RunFor(bounce.Duration + 0.1f);
        Assert.Equal(new Vector3(0, 0.3f, 0), disc.LocalPosition);
    }
}
