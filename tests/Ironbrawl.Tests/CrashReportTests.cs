/*
 * Checks what is left behind when code throws, in two cases. An exception inside a component's
 * frame is logged with its stack trace and the engine carries on; an exception that nothing
 * handles is turned by CrashReport.Guard into an exit code, a report in the log file and a short
 * notice for the player.
 */
using Ironbrawl.Commands;
using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = TestEngine.NewDataPath();

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Reads the file anew on each use, so take it only after the run has written its lines.
    /// </summary>
    private string LogText => File.ReadAllText(Path.Combine(_data, LogFile.FileName));

    /// <summary>A component whose frame fails the way a fault in the game's code would.</summary>
    private sealed class FailingComponent : Component
    {
        protected override void Update() => throw new InvalidOperationException("injected fault in a frame");
    }

    [Fact]
    public void AnErrorInAFrameIsWrittenWithItsStackTraceToTheLogFileOfTheDataFolderAndTheGameGoesOn()
    {
        // The block ends before the log is read, which disposes the host first and the data folder
        // after it.
        using (var folder = GameLaunch.OpenDataFolder(_data, TextWriter.Null, out _)!)
        {
            var log = GameLaunch.OpenLog(folder);
            var options = GameLaunch.EngineOptionsFor(folder, new GameSettings(), log);
            options.Logger!.WriteToConsole = false;
            using var host = new HeadlessHost(options);
            host.Engine.ActiveScene.CreateObject("Faulty").AddComponent<FailingComponent>();
            host.Step(3);
            // The component throws in each Update, so reaching three frames shows that the first
            // failure did not stop the loop.
            Assert.Equal(3, host.FramesRun);
        }

        var text = LogText;
        Assert.Contains("[Error] System.InvalidOperationException: injected fault in a frame", text, StringComparison.Ordinal);
        // Reflection joins a nested type to its outer type with '+', while a stack trace prints
        // '.'.
        Assert.Contains($"at {typeof(FailingComponent).FullName!.Replace('+', '.')}.Update()", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AnErrorNothingHandledEndsTheRunWithAReportThePlayerIsToldWhereToFind()
    {
        Directory.CreateDirectory(_data);
        var log = new LogFile(_data);
        var error = new StringWriter();

        var code = CrashReport.Guard(log, error, () => throw new InvalidDataException("injected crash"));

        Assert.Equal(CommandLine.CrashExitCode, code);
        Assert.Contains(log.Path, error.ToString(), StringComparison.Ordinal);
        // An exact match: the player sees the notice alone, and the stack trace goes only to the
        // log.
        Assert.Equal(CrashReport.Notice(log) + Environment.NewLine, error.ToString());
        var text = LogText;
        Assert.Contains("Crash report", text, StringComparison.Ordinal);
        Assert.Contains("System.IO.InvalidDataException: injected crash", text, StringComparison.Ordinal);
        Assert.Contains($"at {typeof(CrashReportTests).FullName}.", text, StringComparison.Ordinal);
        // An action that does not throw has its own result passed through.
        Assert.Equal(0, CrashReport.Guard(log, error, () => 0));
    }
}
