/*
 * Checks the stored graphics quality settings and the direction of the sun. The quality tests go
 * through the engine's preferences, once across two engines that share a data path and once with a
 * bad value planted in storage. The sun test needs no engine, because the component works on a
 * bare scene object.
 */
using System.Numerics;
using Ironbrawl.Testing;
using Platform.Core;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class LightingTests
{
    [Fact]
    public void TheGraphicsQualityIsKeptInThePreferencesAcrossARestart()
    {
        using var first = new TestEngine();
        var quality = first.Engine.GetService<GraphicsQuality>();
        Assert.False(quality.IsChosen);
        Assert.True(quality.Shadows);
        Assert.Equal(EffectsLevel.Full, quality.Effects);
        var changes = 0;
        quality.Changed += () => changes++;

        quality.Shadows = false;
        quality.Effects = EffectsLevel.Low;
        quality.Choose(false, EffectsLevel.Low);
        Assert.True(quality.IsChosen);
        // Three calls make two changes, because Choose repeats the values already set.
        Assert.Equal(2, changes);
        first.Quit();

        // The first engine has quit and only its data path is shared, so these values can come
        // only from what it stored.
        using var second = new TestEngine(dataPath: first.DataPath);
        var reloaded = second.Engine.GetService<GraphicsQuality>();
        Assert.True(reloaded.IsChosen);
        Assert.False(reloaded.Shadows);
        Assert.Equal(EffectsLevel.Low, reloaded.Effects);
    }

    [Fact]
    public void AnUnknownStoredEffectsLevelReadsAsFull()
    {
        using var test = new TestEngine();
        test.Engine.Preferences.SetInt(GraphicsQuality.EffectsKey, 7);
        Assert.Equal(EffectsLevel.Full, test.Engine.GetService<GraphicsQuality>().Effects);
        // A bad level is tolerated when read from storage but refused when passed in by code.
        Assert.Throws<ArgumentOutOfRangeException>(() => test.Engine.GetService<GraphicsQuality>().Choose(true, (EffectsLevel)7));
    }

    [Theory]
    [InlineData(0f, -2f, 0f, true)]
    [InlineData(1f, -1f, 1f, true)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(float.NaN, -1f, 0f, false)]
    public void ASunShinesDownwardsAlongAUnitDirection(float x, float y, float z, bool accepted)
    {
        var sun = new SceneObject("Sun").AddComponent<Sun>();
        if (accepted)
        {
            // The length need not be 1 on the way in: (0, -2, 0) is scaled to unit length.
            sun.Direction = new Vector3(x, y, z);
            Assert.Equal(1f, sun.Direction.Length(), 4);
            Assert.True(sun.Direction.Y < 0);
        }
        else
        {
            // Level, upward, zero and NaN directions are refused, and the earlier direction stays
            // in place.
            Assert.Throws<ArgumentOutOfRangeException>(() => sun.Direction = new Vector3(x, y, z));
            Assert.Equal(Sun.DefaultDirection, sun.Direction);
        }
    }
}
