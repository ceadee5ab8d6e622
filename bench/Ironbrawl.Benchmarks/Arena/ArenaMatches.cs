/*
 * Checks that seeded matches in the test arena reach a result and that bodies stay inside the
 * field. Run plays seeds 1 to the requested count one after another, each through Play with an
 * engine and data folder of its own, then prints a summary and returns an exit code. Play steps
 * the engine until a win, a loss or the frame limit, and tracks how many frames in a row each body
 * spends outside.
 */
using System.Diagnostics;
using System.Globalization;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// Plays one match of the test arena per seed with the player's car left idle (its turret still
/// fires), one physics step a frame, and reports how each ended and after how much game time, and
/// the longest any body stayed outside the playing field. Fails when a match does not end in time.
/// </summary>
public static class ArenaMatches
{
    private const float FrameTime = 0.02f;

    /// <summary>
    /// Needs at least one match, because Min, Max and Average throw on an empty list.
    /// </summary>
    public static int Run(int matches, float limitSeconds)
    {
        var won = 0;
        var ended = 0;
        var times = new List<float>();
        var longestOutside = 0;
        var clock = Stopwatch.StartNew();
        for (var seed = 1; seed <= matches; seed++)
        {
            var (result, seconds, outside) = Play(seed, limitSeconds);
            won += result == GameState.Win ? 1 : 0;
            // Counts wins and losses together, so the summary gets losses as ended minus won, and
            // matches without an end as matches minus ended.
            ended += result is GameState.Win or GameState.Lose ? 1 : 0;
            times.Add(seconds);
            longestOutside = Math.Max(longestOutside, outside);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "seed {0,3}: {1,-7} after {2,6:0.0} s of play; longest outside the field: {3} steps", seed, result is GameState.Win or GameState.Lose ? result : "no end", seconds, outside));
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} matches: {1} won, {2} lost, {3} without an end within {4:0} s; match time {5:0.0} to {6:0.0} s, mean {7:0.0} s; longest any body stayed outside the field: {8} steps; {9:0.0} s of wall clock",
            matches, won, ended - won, matches - ended, limitSeconds, times.Min(), times.Max(), times.Average(), longestOutside, clock.Elapsed.TotalSeconds));
        // Returns 0 only if each match ended and no body was seen outside for two frames running;
        // a single frame outside is tolerated.
        return ended == matches && longestOutside <= 1 ? 0 : 1;
    }

    private static (GameState Result, float Seconds, int Outside) Play(int seed, float limitSeconds)
    {
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-matches-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = seed, InMemoryPreferences = true, Logger = new Logger { WriteToConsole = false } }, FrameTime);
            var engine = host.Engine;
            GameContent.Register(engine);
            engine.Scenes.LoadNow(ArenaCatalog.TestArena);
            var state = GameContent.GameState(engine).Model;
            var field = engine.FindFirst<PlayingField>()!;
            var physics = engine.GetService<PhysicsWorld>();
            var bodies = new List<Rigidbody>();
            var outsideSince = new Dictionary<Rigidbody, int>();
            var longest = 0;
            var started = double.NaN;
            // The countdown is added so that it does not use up the play limit. A limit of 60 s
            // adds about 3000 frames of 0.02 s.
            var frames = (int)((ArenaScene.CountdownSeconds + limitSeconds) / FrameTime) + 1;
            for (var i = 0; i < frames; i++)
            {
                host.Step();
                // Takes only the first frame seen as started, so the reported time leaves out the
                // countdown.
                if (double.IsNaN(started) && state.GameState == GameState.Started)
                {
                    started = engine.Time.Time;
                }

                if (state.GameState is GameState.Win or GameState.Lose)
                {
                    return (state.GameState, (float)(engine.Time.Time - started), longest);
                }

                bodies.Clear();
                physics.CollectBodies(bodies);
                foreach (var body in bodies)
                {
                    if (field.Contains(body.Transform.Position))
                    {
                        // Returning inside ends the streak, so only consecutive frames add up:
                        // three out, one in and two out give a longest of 3.
                        outsideSince.Remove(body);
                    }
                    else
                    {
                        outsideSince[body] = outsideSince.GetValueOrDefault(body) + 1;
                        longest = Math.Max(longest, outsideSince[body]);
                    }
                }
            }

            // Reached when the frames run out. A match that never started reports one second over
            // the limit.
            return (state.GameState, double.IsNaN(started) ? limitSeconds + 1 : (float)(engine.Time.Time - started), longest);
        }
        finally
        {
            // Directory.Delete throws if the folder does not exist.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
