/*
 * Plays the game on a HeadlessHost with nobody watching and turns the outcome into an exit code.
 * Create binds the options to the public Run, which holds the data folder and the log and passes
 * them to the private Run under CrashReport.Guard. That one steps the engine, disposes the host
 * and only then reports, so the messages describe a run that has fully ended.
 */
using System.CommandLine;
using Ironbrawl.Demo;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Ironbrawl.Commands;

/// <summary>
/// The <c>headless</c> command: the game for a number of frames without a window, stepping a fixed
/// frame time, then what happened. SIGTERM, SIGHUP and Ctrl+C end it early the normal way, saves
/// written; what could not be is reported and the run ends with <see cref="QuitReport.UnsavedExitCode"/>.
/// </summary>
public static class HeadlessCommand
{
    public const string Name = "headless";

    public static Command Create()
    {
        var frames = GameOptions.Frames("Number of frames to run, then exit.", required: true);
        var command = new Command(Name, "Run the game without a window for --frames N frames, stepping a fixed frame time.") { frames };
        var game = new GameOptions(command, HeadlessDemoScene.Name);
        // The option is required and its parser refuses anything below 1, so the count is there to
        // unwrap.
        command.SetAction(result => Run(game.Read(result), result.GetValue(frames)!.Value, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(GameSettings game, int frames, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(output);
        // The folder stays held until this method returns, after the guarded run; on null, refused
        // carries the exit code and the message is already written.
        using var folder = GameLaunch.OpenDataFolder(game.DataDirectory, error, out var refused);
        if (folder is null)
        {
            return refused;
        }

        var log = GameLaunch.OpenLog(folder);
        return CrashReport.Guard(log, error, () => Run(game, frames, output, error, folder, log));
    }

    private static int Run(GameSettings game, int frames, TextWriter output, TextWriter error, DataFolder folder, LogFile log)
    {
        var scene = game.Scene ?? HeadlessDemoScene.Name;
        using var stop = StopSignals.Listen();
        var host = new HeadlessHost(GameLaunch.EngineOptionsFor(folder, game, log));
        double time;
        int ran;
        using (host)
        {
            GameLaunch.Prepare(host.Engine, scene, game.Offline, askConsent: false);
            // All three conditions are tested between frames, so a stop signal lets the current
            // step finish, and a quit requested during Prepare gives zero frames.
            while (host.FramesRun < frames && !stop.Requested && !host.Engine.IsQuitting)
            {
                host.Step();
            }

            // Copied out here because the lines below run after the host is disposed.
            time = host.Engine.Time.Time;
            ran = host.FramesRun;
        }

        output.WriteLine($"Ran {ran} frames ({time:0.00} s of game time).");
        var saved = QuitReport.AllSaved(host.Engine);
        if (stop.Signal is { } signal)
        {
            output.WriteLine(saved ? $"Stopped by {signal}; the game was saved." : $"Stopped by {signal}; not everything could be saved.");
        }

        return QuitReport.Finish(host.Engine, 0, error);
    }
}
