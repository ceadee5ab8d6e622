using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Ironbrawl.Simulation;

/// <summary>
/// Plays one whole battle headless on the calling thread's own engine, with the player's car driven
/// by the settings' driver, from the opening of the arena to a win, a loss or the time limit.
/// </summary>
public static class BattleSimulator
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Plays battle number <paramref name="battle"/>; once <paramref name="stopped"/> says so it ends at the next frame, unfinished.</summary>
    public static BattleResult Run(SimulationSettings settings, int battle, Func<bool>? stopped = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var seed = settings.BattleSeed(battle);
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-simulate", Guid.NewGuid().ToString("N"));
        var loadout = settings.Loadout(battle);
        try
        {
            // A battle plays on its own copy of a data folder: the player's saves are only read.
            if (loadout?.DataFolder is { } folder)
            {
                CopyFolder(folder, data);
            }

            var logger = new Logger { WriteToConsole = false };
            using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = seed, InMemoryPreferences = true, Logger = logger }, FrameTime);
            var engine = host.Engine;
            GameContent.Register(engine, new RunOptions(settings.Driver, PracticeBots: settings.Bots));
            SimulatedPlayer.Install(engine, loadout);

            engine.Scenes.LoadNow(settings.Arena);
            host.Step();
            var observer = BattleObserver.Attach(engine);
            var coins = engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model;
            var coinsAtStart = coins.Value;
            var state = GameContent.GameState(engine).Model;
            double? startedAt = null;
            var outcome = BattleOutcome.Unfinished;
            var limit = (int)Math.Ceiling(settings.MaxBattleSeconds / FrameTime);
            for (var frame = 0; frame < limit && stopped?.Invoke() != true; frame++)
            {
                host.Step();
                startedAt ??= state.GameState == GameState.Started ? engine.Time.Time : null;
                if (state.GameState is GameState.Win or GameState.Lose)
                {
                    outcome = state.GameState == GameState.Win ? BattleOutcome.Won : BattleOutcome.Lost;
                    break;
                }
            }

            return new BattleResult(
                battle,
                seed,
                outcome,
                engine.Time.Time - (startedAt ?? engine.Time.Time),
                coins.Value - coinsAtStart,
                observer.PlayerDamageDealt,
                observer.PlayerDamageTaken,
                observer.BotDamageDealt,
                observer.BotDamageTaken,
                observer.BotsWreckedByPlayer,
                observer.BotsWreckedByBots,
                observer.PlayerWrecked,
                loadout?.Label ?? "starting board",
                observer.DealtByLevel,
                observer.TakenByLevel,
                observer.PlayerRamDealt,
                observer.PlayerRamTaken);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// Copies the folder's saves: regular files no larger than a stored file can be. A pipe would hang
    /// the copy and a link to a device fill the disk, and the game reads neither as a save anyway.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            if (FileKinds.Of(file, followLinks: true) == FileKind.Regular && new FileInfo(file).Length <= StoredFile.MaxBytes)
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }
    }
}
