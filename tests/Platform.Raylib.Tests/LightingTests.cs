/*
 * Checks the arithmetic behind the lighting: where the shadow map's square lies, how frame times
 * are ranked, and which graphics quality a first start settles on. The shadow tests multiply
 * points by view and projection and look at clip coordinates, with no window or drawing. The
 * quality test runs a real engine on a headless host and feeds made-up frame times to the probe
 * until it has decided.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Media;

namespace Platform.Raylib.Tests;

public sealed class LightingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12.3f, 0f, -7.9f)]
    [InlineData(-30f, 0.5f, 26f)]
    public void TheShadowSquareCentresOnTheFocusAndHoldsEverythingWithinReach(float x, float y, float z)
    {
        var focus = new Vector3(x, y, z);
        var direction = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        var (view, projection) = ShadowMap.Matrices(focus, direction, 20f);
        var clip = Vector4.Transform(new Vector4(focus, 1), view * projection);
        // Clip space runs from -1 to 1, so one texel is 2 / Size wide. The focus may miss the
        // centre by that much because the square is placed in whole texels.
        var texel = 2f / ShadowMap.Size;
        Assert.InRange(clip.X, -texel, texel);
        Assert.InRange(clip.Y, -texel, texel);

        // A car's roof and the floor under it, anywhere within reach, land inside the map, the roof nearer the sun.
        foreach (var offset in new[] { new Vector3(13, 0, 13), new Vector3(-13, 0, 13), new Vector3(13, 0, -13), new Vector3(-13, 0, -13) })
        {
            // An offset of 13 on both axes is about 18.4 units from the focus, just inside the
            // reach of 20.
            var floor = Vector4.Transform(new Vector4(focus + offset, 1), view * projection);
            var roof = Vector4.Transform(new Vector4(focus + offset + new Vector3(0, 2, 0), 1), view * projection);
            Assert.All(new[] { floor.X, floor.Y, floor.Z, roof.Z }, value => Assert.InRange(value, -1f, 1f));
            // A smaller Z is nearer the sun, so the roof shades the floor and not the reverse.
            Assert.True(roof.Z < floor.Z);
        }
    }

    [Fact]
    public void TheShadowSquareMovesInWholeTexelsSoEdgesStayStill()
    {
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
        var (view, projection) = ShadowMap.Matrices(new Vector3(1f, 0, 1f), direction, 20f);
        // The nudge of 0.001 has to round to the same texel as the first focus; otherwise a fixed
        // point would shift in the map and its shadow edge would shimmer.
        var (nudgedView, nudgedProjection) = ShadowMap.Matrices(new Vector3(1.001f, 0, 1.001f), direction, 20f);
        var point = new Vector4(5, 1, -3, 1);
        Assert.Equal(Vector4.Transform(point, view * projection).X, Vector4.Transform(point, nudgedView * nudgedProjection).X, 5);
    }

    [Fact]
    public void FrameTimePercentilesRankTheKeptFramesAndForgetTheOldest()
    {
        var times = new FrameTimes(capacity: 100);
        // With no frames kept, the percentile is zero instead of an error.
        Assert.Equal(0f, times.Percentile(0.5));
        for (var i = 1; i <= 100; i++)
        {
            times.Add(i / 1000f);
        }

        // The times are 0.001 to 0.100, so the share picks a rank: 0.5 of 100 frames is the 50th
        // smallest, 0.050.
        Assert.Equal(0.050f, times.Percentile(0.5));
        Assert.Equal(0.099f, times.Percentile(0.99));
        Assert.Equal(0.100f, times.Percentile(1));
        // The 101st time pushes out the oldest, 0.001, which leaves 0.002 as the smallest and 0.5
        // as the largest.
        times.Add(0.5f);
        Assert.Equal(100, times.Count);
        Assert.Equal(0.5f, times.Percentile(1));
        Assert.Equal(0.002f, times.Percentile(0));
    }

    [Theory]
    [InlineData(0.008f, 0.008f, true, EffectsLevel.Full)]
    [InlineData(0.020f, 0.010f, false, EffectsLevel.Full)]
    [InlineData(0.030f, 0.020f, false, EffectsLevel.Low)]
    public void TheFirstStartKeepsWhatTheMachineCanHold(float withShadows, float withoutShadows, bool shadows, EffectsLevel effects)
    {
        using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = Path.GetTempPath(), InMemoryPreferences = true, Logger = new Logger { Capture = true, WriteToConsole = false } });
        var quality = host.Engine.GetService<GraphicsQuality>();
        var probe = new QualityProbe(quality);
        var frames = 0;
        // The time fed in follows the current shadow setting, so once the probe turns shadows off
        // it measures the cheaper frames. In the third case 0.030 costs the shadows, and the
        // remaining 0.020 then lowers the effects too.
        while (probe.Add(quality.Shadows ? withShadows : withoutShadows))
        {
            Assert.True(++frames < 1000, "the measurement never ends");
        }

        Assert.False(probe.Measuring);
        Assert.True(quality.IsChosen);
        Assert.Equal((shadows, effects), (quality.Shadows, quality.Effects));
    }
}
