using App.Ironbrawl.Models;
using Ironbrawl.Content.Arenas;
using Platform.Core;
using Platform.Hosting;
using Platform.Services.Network;

namespace Ironbrawl.Content;

/// <summary>
/// Plays a battle of the first arena out of sight, on an engine of its own on a background thread,
/// while the player looks at the garage: the code a first battle runs (building the arena, the first
/// hits, wrecks, coins and the result) is compiled then instead of in the frames the player sees.
/// It writes only to a temporary folder of its own, which it removes.
/// </summary>
public static class BattleWarmUp
{
    private const float FrameTime = 1f / 60f;
    private const float LongestBattleSeconds = 90f;
    private const int ResultFrames = 90;

    /// <summary>
    /// Starts the warm-up once <paramref name="engine"/> has shown its first frame, so that the two do not
    /// compile side by side; the thread it runs on never keeps the program from ending.
    /// </summary>
    public static void StartAfterFirstFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.GetService<Starter>();
    }

    /// <summary>Plays the warm-up battle on the calling thread; true when it came to its result.</summary>
    public static bool Play()
    {
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-warm-up-" + Guid.NewGuid().ToString("N"));
        // A program that ends in the middle of the warm-up (its thread does not hold it) still removes the folder.
        EventHandler atExit = (_, _) => Remove(data);
        AppDomain.CurrentDomain.ProcessExit += atExit;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = 1, InMemoryPreferences = true, Logger = new Logger { WriteToConsole = false } }, FrameTime);
            var engine = host.Engine;
            engine.GetService<NetworkReachability>().Probe = static () => false;
            GameContent.Register(engine, new RunOptions(PlayerDriver.Chase));
            engine.Scenes.LoadNow(ArenaCatalog.Layouts(engine)[0].SceneName);
            var state = GameContent.GameState(engine).Model;
            var ended = host.RunUntil(() => state.GameState is GameState.Win or GameState.Lose, (int)(LongestBattleSeconds / FrameTime));
            host.Step(ResultFrames);
            return ended;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The battle itself still works without it; only its first frames are slower.
            Console.Error.WriteLine($"[Warning] Warming up the first battle failed: {exception.Message}");
            return false;
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= atExit;
            Remove(data);
        }
    }

    private static void Remove(string data)
    {
        try
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A file still held is left for the system's temporary folder cleaning.
        }
    }

    /// <summary>Starts the warm-up's thread at the end of the first frame it sees.</summary>
    private sealed class Starter : EngineService
    {
        private bool _started;

        protected override void OnEndOfFrame()
        {
            if (_started)
            {
                return;
            }

            _started = true;
            new Thread(() => Play()) { IsBackground = true, Name = "Battle warm-up", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }
}
