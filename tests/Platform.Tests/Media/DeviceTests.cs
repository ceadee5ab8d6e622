/*
 * Covers opening web addresses and the device's vibration and haptics without starting a program
 * or needing a phone. The address tests replace the opener's StartProcess with a delegate that
 * collects start requests or throws, then inspect what would have been launched, what was logged
 * and what the player is told. The feedback tests cast the device's services to recording classes
 * and read back what arrived. Each test makes its own engine, so logs and recordings start empty.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class DeviceTests
{
    /// <summary>
    /// The raw quotes and spaces would split this into several arguments if it were pasted into a
    /// command line, which the tests below rule out.
    /// </summary>
    private const string HostileAddress = "https://example.com/privacy?lang=en&x=\"; rm -rf ~\"";

    /// <summary>
    /// The rows cover other schemes, text that looks like a program option, an address with no
    /// scheme, and empty and null. Each must come back as false with a logged error, not as an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void OnlyHttpAndHttpsAddressesAreOpened(string? url)
    {
        using var test = new TestEngine();
        var opener = test.Engine.GetService<UrlOpener>();
        var started = new List<ProcessStartInfo>();
        // Collecting the request instead of launching it keeps a browser from opening during the
        // run, and an empty list proves nothing was started.
        opener.StartProcess = started.Add;

        Assert.False(opener.Open(url));
        Assert.Empty(started);
        Assert.True(test.Engine.Logger.Contains(LogLevel.Error, "only http and https addresses can be opened"));
    }

    [Theory]
    [InlineData("LINUX", "xdg-open")]
    [InlineData("FREEBSD", "xdg-open")]
    [InlineData("OSX", "open")]
    public void AnAddressGoesToTheSystemsOpenerAsOneArgumentWithoutAShell(string system, string program)
    {
        using var test = new TestEngine();
        var opener = test.Engine.GetService<UrlOpener>();
        // Setting the system by hand lets each row run on whatever machine runs the tests.
        opener.System = OSPlatform.Create(system);
        var started = new List<ProcessStartInfo>();
        opener.StartProcess = started.Add;

        Assert.True(opener.Open(HostileAddress));

        var start = Assert.Single(started);
        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        // ArgumentList hands over each entry as one argument, while Arguments is a single string
        // that gets split, so the address must be in the first and the second must stay empty.
        Assert.Empty(start.Arguments);
        var argument = Assert.Single(start.ArgumentList);
        // The expected prefix stops just before the first quote, because from there on the address
        // is escaped and no longer matches the constant.
        Assert.StartsWith("https://example.com/privacy?lang=en&x=", argument, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', argument);
        Assert.DoesNotContain('"', argument);
    }

    [Fact]
    public void OnWindowsTheAddressAloneGoesToTheSystemsHandlerWithNoCommandLine()
    {
        using var test = new TestEngine();
        var opener = test.Engine.GetService<UrlOpener>();
        opener.System = OSPlatform.Windows;
        var started = new List<ProcessStartInfo>();
        opener.StartProcess = started.Add;

        Assert.True(opener.Open(HostileAddress));
        // The refused address must add no start request, which Assert.Single then confirms.
        Assert.False(opener.Open("file:///C:/Windows/System32/calc.exe"));

        var start = Assert.Single(started);
        // With the shell in use, FileName is the address itself and the system picks the program,
        // so both argument forms must be empty.
        Assert.True(start.UseShellExecute);
        Assert.StartsWith("https://example.com/privacy?lang=en&x=", start.FileName, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', start.FileName);
        Assert.DoesNotContain('"', start.FileName);
        Assert.Empty(start.Arguments);
        Assert.Empty(start.ArgumentList);
    }

    [Fact]
    public void AMissingOpenerIsReportedNotThrown()
    {
        using var test = new TestEngine();
        var opener = test.Engine.GetService<UrlOpener>();
        // Process.Start throws this exception type when the program doesn't exist. Open has to
        // turn it into false.
        opener.StartProcess = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");

        Assert.False(opener.Open("http://example.com"));
        // The message shows the parsed address, which has gained a trailing slash.
        Assert.True(test.Engine.Logger.Contains(LogLevel.Error, "Couldn't open 'http://example.com/'"));
        // The player sees it too, with the address to copy into a browser.
        var notices = test.Engine.GetService<PlayerNotices>();
        Assert.True(notices.Contains(UrlOpener.FailedNotice));
        Assert.Contains("http://example.com/", notices[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TheStandInsRecordVibrationsAndHapticPresets()
    {
        using var test = new TestEngine();
        var device = test.Engine.GetService<Device>();

        device.Vibration.Vibrate();
        device.Haptics.Play(HapticPreset.LightImpact);

        Assert.Equal(1, ((RecordingVibration)device.Vibration).Count);
        Assert.Equal(new[] { HapticPreset.LightImpact }, ((RecordingHaptics)device.Haptics).Played);
        Assert.True(test.Engine.Logger.Contains(LogLevel.Info, "Haptic LightImpact"));
    }

    [Fact]
    public void StandInHapticsKeepTheLatestPresetsAndLogOnlyOnce()
    {
        using var test = new TestEngine();
        var haptics = new RecordingHaptics();
        for (var i = 0; i < 100; i++)
        {
            haptics.Play(i == 99 ? HapticPreset.HeavyImpact : HapticPreset.LightImpact);
        }

        // Of 100 plays only the newest Kept remain. The last play, at i = 99, is the one heavy
        // impact, so finding it at the end shows that the oldest are dropped.
        Assert.Equal(RecordingHaptics.Kept, haptics.Played.Count);
        Assert.Equal(HapticPreset.HeavyImpact, haptics.Played[^1]);
        Assert.Single(test.Engine.Logger.Entries, e => e.Message.StartsWith("Haptic", StringComparison.Ordinal));
    }

    [Fact]
    public void SwitchedOffTheDeviceDropsVibrationAndHapticsAndKeepsItsServicesForLater()
    {
        using var test = new TestEngine();
        var device = test.Engine.GetService<Device>();
        // Both recorders are fetched while feedback is on, whereas the calls below go through the
        // device each time, because the device is what decides whether they get through.
        var haptics = (RecordingHaptics)device.Haptics;
        var vibration = (RecordingVibration)device.Vibration;

        device.FeedbackOn = false;
        device.Haptics.Play(HapticPreset.LightImpact);
        device.Vibration.Vibrate();
        device.FeedbackOn = true;
        device.Haptics.Play(HapticPreset.LightImpact);

        // The one entry is the play made after switching back on. What was asked for while off is
        // dropped, not replayed later.
        Assert.Single(haptics.Played);
        Assert.Equal(0, vibration.Count);
    }
}
