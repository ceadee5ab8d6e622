/*
 * Checks that a remembered window place is fitted to the monitors present and survives a round
 * trip through the preferences. ClampTo takes the monitors in order, and the first is the fallback
 * when none shows the top of the window.
 */
using System.Drawing;

namespace Platform.Raylib.Tests;

public sealed class WindowPlacementTests
{
    private static readonly Rectangle Main = new(0, 0, 1920, 1080);
    /// <summary>
    /// Covers x from -1280 to 0 and y from 200 to 1224, so negative coordinates are valid places.
    /// </summary>
    private static readonly Rectangle Left = new(-1280, 200, 1280, 1024);

    [Theory]
    [InlineData("on the main monitor: kept", 100, 80, 1280, 720, 100, 80, 1280, 720)]
    [InlineData("on the monitor to the left: kept there", -1200, 300, 960, 540, -1200, 300, 960, 540)]
    [InlineData("off the right edge, its top still seen: pulled in", 1800, 900, 1280, 720, 640, 360, 1280, 720)]
    [InlineData("larger than its monitor: shrunk to it", -1280, 200, 2560, 1440, -1280, 200, 1280, 1024)]
    [InlineData("on a monitor that is gone: centred on the first", 4000, 100, 1280, 720, 320, 180, 1280, 720)]
    [InlineData("its top above every monitor: centred on the first", 100, -500, 1280, 720, 320, 180, 1280, 720)]
    [InlineData("below the smallest size", 10, 10, 50, 20, 10, 10, WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight)]
    public void AWindowIsKeptWhereAMonitorShowsItAndFitsIt(string place, int x, int y, int width, int height, int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        // Pulling in gives 1920 - 1280 = 640 and 1080 - 720 = 360; centring gives half of those,
        // 320 and 180. The window at y = -500 still reaches down to 220 on the main monitor, yet
        // is centred because its top is out of sight.
        var fitted = new WindowPlacement(x, y, width, height).ClampTo([Main, Left]);
        Assert.True(new WindowPlacement(expectedX, expectedY, expectedWidth, expectedHeight) == fitted, $"{place}: {fitted}");
    }

    [Fact]
    public void WithoutKnownMonitorsThePlaceIsKept()
    {
        // The same place is centred when monitors are known; an empty list gives nothing to fit it
        // to.
        var kept = new WindowPlacement(4000, 100, 1280, 720);
        Assert.Equal(kept, kept.ClampTo([]));
    }

    [Fact]
    public void APlaceIsKeptInThePreferencesOnlyWhole()
    {
        var preferences = new Platform.Core.Preferences();
        Assert.Null(WindowPlacement.Load(preferences));

        new WindowPlacement(-1200, 300, 960, 540).Save(preferences);
        Assert.Equal(new WindowPlacement(-1200, 300, 960, 540), WindowPlacement.Load(preferences));

        // One missing value voids the whole place, so a window is not restored from a partial
        // record.
        preferences.DeleteKey("window.height");
        Assert.Null(WindowPlacement.Load(preferences));
    }
}
