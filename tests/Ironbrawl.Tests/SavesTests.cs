/*
 * Checks what is on disk after the game ends, by reading the coins file directly instead of
 * through the engine. One test starts the game in this process on a folder with a broken settings
 * file; the other starts it as a separate process and ends it with a signal. Both use a data
 * folder of their own, deleted afterwards.
 */
using System.Diagnostics;
using Ironbrawl.Content;
using System.Text.Json;

namespace Ironbrawl.Tests;

public sealed class SavesTests : IDisposable
{
    private readonly string _dataPath = TestEngine.NewDataPath();

    public void Dispose()
    {
        if (Directory.Exists(_dataPath))
        {
            Directory.Delete(_dataPath, recursive: true);
        }
    }

    private string FileOf(string name) => Path.Combine(_dataPath, name + ".json");

    private int StoredCoins()
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(FileOf(ModelAssets.Coins)));
        return stored.RootElement.GetProperty("_value").GetInt32();
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void AnUnreadableSettingsFileLeavesTheCoinsLoadedAndSaved(string kind)
    {
        // No game has run yet, so the folder has to be made before files are put into it.
        Directory.CreateDirectory(_dataPath);
        File.WriteAllText(FileOf(ModelAssets.Coins), "{\"_name\":\"Coins\",\"_value\":21}");
        BrokenFiles.Make(kind, FileOf(ModelAssets.GameSettings));

        var code = BrokenFiles.WithinSeconds(60, () => CommandLine.Run(new[] { "--headless", "--frames", "300", "--scene", "TestArena", "--data-dir", _dataPath }, TextWriter.Null, TextWriter.Null));

        Assert.Equal(0, code);
        Assert.Equal(21, StoredCoins());
        // Looks at folders as well as files, so either kind of entry set aside is counted.
        Assert.Single(Directory.GetFileSystemEntries(_dataPath, "GameSettings.json.unreadable-*"));
        using var settings = JsonDocument.Parse(File.ReadAllText(FileOf(ModelAssets.GameSettings)));
        Assert.True(settings.RootElement.GetProperty("_sfx").GetBoolean());
    }

    public static TheoryData<string> Breakages => BrokenFiles.All;

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task AStopSignalEndsTheGameWithTheBalanceSavedExactly(string signal)
    {
        // The signal goes to a whole process, so the game cannot run inside the test's own.
        var program = Path.Combine(AppContext.BaseDirectory, "Ironbrawl.dll");
        using var game = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--headless", "--verbose", "--frames", "100000000", "--scene", "SaveSoak", "--data-dir", _dataPath },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // A game that outlives a failed check is ended, not left running after the test.
        try
        {
            var lastShown = -1;
            var shown = new ManualResetEventSlim();
            game.OutputDataReceived += (_, line) =>
            {
                if (line.Data?.StartsWith("Balance ", StringComparison.Ordinal) == true)
                {
                    // "Balance 42" gives 42; each later line replaces the value, so the last one
                    // printed remains.
                    lastShown = int.Parse(line.Data["Balance ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                    shown.Set();
                }
            };
            game.BeginOutputReadLine();
            // Read while the game runs, because a full error pipe would block it.
            var errors = game.StandardError.ReadToEndAsync();
            Assert.True(shown.Wait(TimeSpan.FromSeconds(30)), "The game showed no balance.");
            // Time for the balance to move on past the first one shown.
            await Task.Delay(300);

            using (var kill = Process.Start("kill", $"-{signal} {game.Id}"))
            {
                kill.WaitForExit();
            }

            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            // This also waits for the redirected output to end, so lastShown is final before it is
            // compared.
            await game.WaitForExitAsync(limit.Token);
            Assert.Equal(0, game.ExitCode);
            Assert.Equal(lastShown, StoredCoins());
            // Stack trace lines in .NET begin this way, so an unhandled exception would show up
            // here.
            Assert.DoesNotContain("   at ", await errors, StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }
    }
}
