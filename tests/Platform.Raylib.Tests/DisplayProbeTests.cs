/*
 * Checks how the host behaves when there is no display to open a window on. The first two tests
 * stay in process: one asks which systems get a probe at all, the other hands the host a probe
 * that returns null and reads the exit code and error text. The last starts the smoke host as a
 * child process, since a crash in native window code would otherwise take the test run down with
 * it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Raylib.Tests;

public sealed class DisplayProbeTests
{
    [Fact]
    public void OnlyWhereTheWindowLibraryCrashesWithoutADisplayIsTheDesktopAskedFirst()
    {
        Assert.Null(DisplayProbe.For(OSPlatform.Windows));
        Assert.Null(DisplayProbe.For(OSPlatform.OSX));
        Assert.NotNull(DisplayProbe.For(OSPlatform.Linux));
    }

    [Fact]
    public void WhatTheWindowSystemSaysDecidesNotTheEnvironment()
    {
        // Counts calls of the game factory. The factory also throws, so a host that built the game
        // before probing would fail on both counts.
        var created = 0;
        var options = new RaylibHostOptions { VirtualScreenHint = "the hint" };
        var error = new StringWriter();

        // With DISPLAY set or not, a window system that says no stops the host before the window library or the game.
        Assert.Equal(RaylibHost.NoDisplayExitCode, RaylibHost.Run(() => { created++; throw new InvalidOperationException("no game without a window"); }, options, () => null, error));

        Assert.Equal(0, created);
        Assert.Equal($"{RaylibHost.NoDisplayMessage}{Environment.NewLine}To run it on a virtual screen: the hint{Environment.NewLine}", error.ToString());
        Assert.DoesNotContain("DISPLAY", error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":999")]
    [InlineData("not a display name")]
    public async Task WithoutAReachableDisplayTheProgramExitsWithItsCodeAndMessageInsteadOfCrashing(string? display)
    {
        // Elsewhere the theory passes without checking anything, because only Linux has a probe.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // An unset or empty variable falls back to the dotnet found on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var part in new[] { "exec", typeof(SmokeHost).Assembly.Location, SmokeHost.Command, Path.Combine(Path.GetTempPath(), "never-written.png"), "5" })
        {
            start.ArgumentList.Add(part);
        }

        // Changes only the child's copy of the environment. With Wayland out of the way, DISPLAY
        // alone decides the case.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        // Reading starts before standard error is awaited, so that a full output pipe can't block
        // the child while the test waits for it.
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = await process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        await output;
        Assert.True(process.ExitCode == RaylibHost.NoDisplayExitCode, $"exit code {process.ExitCode}:\n{errors}");
        Assert.Contains(RaylibHost.NoDisplayMessage, errors, StringComparison.Ordinal);
    }
}
