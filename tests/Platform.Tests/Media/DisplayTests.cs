/*
 * Checks that display settings are written to the preferences when set, and that an unsupported
 * frame cap is refused by the setter but replaced by the default when read from storage.
 */
using Platform.Core;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class DisplayTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void VerticalSyncAndTheFrameCapAreKeptInThePreferencesAndACapNotOnOfferIsTheDefault()
    {
        var display = _test.Engine.GetService<Display>();
        Assert.Equal((true, Display.DefaultFrameCap), (display.VSync, display.FrameCap));
        // Reading the defaults must not store them.
        Assert.False(_test.Engine.Preferences.HasKey(Display.VSyncKey));

        display.VSync = false;
        display.FrameCap = 144;
        Assert.Equal((0, 144), (_test.Engine.Preferences.GetInt(Display.VSyncKey, -1), _test.Engine.Preferences.GetInt(Display.FrameCapKey)));
        Assert.Throws<ArgumentOutOfRangeException>(() => display.FrameCap = 75);
        Assert.Equal(144, display.FrameCap);
        // Stepping on from 144 wraps round to 0, then goes up through the caps on offer.
        Assert.Equal(new[] { 0, 30, 60 }, new[] { Next(display), Next(display), Next(display) });

        using var edited = new TestEngine();
        // Writing the preference directly gets 75 past the setter's check, as a hand-edited file
        // would.
        edited.Engine.Preferences.SetInt(Display.FrameCapKey, 75);
        Assert.Equal(Display.DefaultFrameCap, edited.Engine.GetService<Display>().FrameCap);
    }

    private static int Next(Display display)
    {
        display.FrameCap = display.NextFrameCap;
        return display.FrameCap;
    }
}
