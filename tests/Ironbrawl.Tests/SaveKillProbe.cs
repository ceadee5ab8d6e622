using System.Diagnostics;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Platform.Storage;
using Vantor.HealthSystem.Components;
using Vantor.SimpleAI.Components;

namespace Ironbrawl.Tests;

/// <summary>
/// The test assembly run as a program: plays one change of the saves (a purchase, a merge, a
/// match's end) headless on a data folder, counting the file operations from the moment the change
/// begins until it is written. With a number it kills itself (SIGKILL) just before that operation;
/// without, it writes the operations it made and a copy of the folder as it was when the change began.
/// </summary>
public static class SaveKillProbe
{
    public const string Verb = "save-kill-probe";

    public const string Purchase = "purchase";
    public const string Merge = "merge";
    public const string MatchEnd = "match-end";

    /// <summary>Arguments: the verb, the scenario, the data folder, the operation to die at (0: none), the folder for the copy, the file for the operations.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 6 || args[0] != Verb)
        {
            Console.Error.WriteLine($"usage: {Verb} SCENARIO DATA-DIR KILL-AT BEFORE-DIR OPERATIONS-FILE");
            return 1;
        }

        var (scenario, data, killAt, before, operationsFile) = (args[1], args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture), args[4], args[5]);
        var operations = new List<string>();
        var counting = false;
        Func<bool> begins = () => false;
        StorageOperations.Before = (operation, path) =>
        {
            if (!counting && begins())
            {
                Begin();
            }

            if (!counting)
            {
                return;
            }

            operations.Add($"{operation} {Path.GetFileName(path)}");
            if (operations.Count == killAt)
            {
                Process.GetCurrentProcess().Kill();
            }
        };

        void Begin()
        {
            counting = true;
            if (killAt == 0)
            {
                Copy(data, before);
            }
        }

        using (DataFolder.Open(data))
        {
            switch (scenario)
            {
                case Purchase or Merge:
                    {
                        // Quit, not disposed: disposing the fixture would delete the folder.
                        var lobby = new LobbyFixture(data);
                        lobby.Host.RunFor(1f);
                        if (scenario == Merge)
                        {
                            lobby.Click("Buy Part Button");
                            lobby.Host.RunFor(1f);
                            Begin();
                            var board = lobby.Board(0);
                            lobby.Drag(lobby.ScreenOf(board.placeholders[1]), lobby.ScreenOf(board.placeholders[0]));
                        }
                        else
                        {
                            Begin();
                            lobby.Click("Buy Part Button");
                        }

                        lobby.Host.RunFor(1f);
                        counting = false;
                        lobby.Test.Quit();
                    }

                    break;
                case MatchEnd:
                    {
                        var arena = new ArenaFixture(dataPath: data);
                        var state = GameContent.GameState(arena.Engine).Model;
                        begins = () => state.GameState == GameState.Win;
                        arena.Engine.Scenes.LoadNow("DustBowl");
                        arena.Host.RunUntil(() => state.GameState == GameState.Started, 1000);
                        foreach (var bot in arena.Engine.FindAll<AIMovementBrain>())
                        {
                            bot.SceneObject.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
                        }

                        arena.Host.RunUntil(() => state.GameState == GameState.Win, 1000);
                        arena.Host.RunFor(1f);
                        counting = false;
                        begins = () => false;
                        arena.Test.Quit();
                    }

                    break;
                default:
                    Console.Error.WriteLine($"no scenario '{scenario}'");
                    return 1;
            }
        }

        File.WriteAllLines(operationsFile, operations);
        return 0;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            if (Path.GetFileName(file) != DataFolder.LockFileName)
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }
    }
}
