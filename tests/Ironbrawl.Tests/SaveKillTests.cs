/*
 * Proves that a change of the saves is atomic by killing a real process, not by simulating a
 * failure. The test first has SaveKillProbe play the scenario unharmed, which yields the list of
 * file operations, the saves from before the change and the saves from after it. It then plays the
 * scenario again once per listed operation in a fresh folder, with the probe dying just before
 * that operation. Progress turns a folder into text, so every killed run can be compared with the
 * two references.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Platform.Serialization;
using Platform.Storage;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Models;
using Xunit.Abstractions;

namespace Ironbrawl.Tests;

/// <summary>
/// A change of the saves killed at each of its file operations in turn, one run per operation, and
/// the folder then opened as the next start opens it: it holds the progress of before the change or
/// of after it, never a mix.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    /// <summary>
    /// A process ended by a signal is reported on Unix as 128 plus the signal's number, so SIGKILL
    /// (9) gives 137.
    /// </summary>
    private const int KilledExitCode = 128 + 9;

    private static readonly string[] IntNames = { ModelAssets.Coins, ModelAssets.BoughtParts, ModelAssets.GamesOnArena, ModelAssets.CurrentArena };

    private readonly ITestOutputHelper _output;
    private readonly string _root = TestEngine.NewDataPath();

    public SaveKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    [InlineData(SaveKillProbe.Purchase)]
    [InlineData(SaveKillProbe.Merge)]
    [InlineData(SaveKillProbe.MatchEnd)]
    public void AKillAtAnyFileOperationOfAChangeLeavesTheSavesBeforeOrAfterIt(string scenario)
    {
        var reference = Path.Combine(_root, "reference");
        var beforeCopy = Path.Combine(_root, "before");
        var list = Path.Combine(_root, "operations.txt");
        // Kill number 0 lets the probe finish: afterwards the reference folder holds the changed
        // saves and beforeCopy the unchanged ones.
        Assert.Equal(0, Probe(scenario, reference, 0, beforeCopy, list));
        var operations = File.ReadAllLines(list);
        var before = Progress(beforeCopy);
        var after = Progress(reference);
        // Without a visible difference between the two references, a killed run could not be told
        // to be before or after, and the test would prove nothing.
        Assert.NotEqual(before, after);
        Assert.Contains(operations, operation => operation.StartsWith("Rename ", StringComparison.Ordinal));

        var found = new string[operations.Length];
        // Every run has its own folders and writes its own slot of the array, so the runs share
        // nothing they change.
        Parallel.For(0, operations.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            var folder = Path.Combine(_root, $"killed-{i + 1}");
            // Kill numbers start at 1 because 0 means no kill, so index 0 dies before the first
            // operation.
            var code = Probe(scenario, folder, i + 1, Path.Combine(_root, $"unused-{i + 1}"), Path.Combine(_root, $"unused-{i + 1}.txt"));
            var progress = Progress(folder);
            // The exit code is judged first: a probe that ran to its end would otherwise pass as
            // "after" without having been killed.
            found[i] = code != KilledExitCode ? $"not killed (exit {code})" : progress == before ? "before" : progress == after ? "after" : "between:\n" + progress;
        });

        for (var i = 0; i < operations.Length; i++)
        {
            _output.WriteLine($"killed at {i + 1,2} {operations[i]}: {found[i]}");
        }

        Assert.All(found, state => Assert.Contains(state, new[] { "before", "after" }));
    }

    private static int Probe(string scenario, string data, int killAt, string before, string list)
    {
        Directory.CreateDirectory(data);
        using var probe = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Ironbrawl.Tests.dll"), SaveKillProbe.Verb, scenario, data, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture), before, list },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Both pipes are drained in the background, since a child that fills a redirected pipe
        // nobody reads would block until the timeout.
        _ = probe.StandardOutput.ReadToEndAsync();
        _ = probe.StandardError.ReadToEndAsync();
        if (!probe.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            probe.Kill();
            throw new TimeoutException($"The probe of {scenario} at {killAt} did not end.");
        }

        return probe.ExitCode;
    }

    /// <summary>The progress a start on <paramref name="data"/> loads, as text without the identities a save draws anew.</summary>
    private static string Progress(string data)
    {
        // The probe's copy of the folder leaves the lock file out, so it is put back here before
        // the folder is opened.
        if (!File.Exists(Path.Combine(data, DataFolder.LockFileName)))
        {
            File.WriteAllText(Path.Combine(data, DataFolder.LockFileName), string.Empty);
        }

        using (DataFolder.Open(data))
        {
        }

        using var test = new TestEngine(dataPath: data);
        var parts = new List<string>();
        foreach (var name in IntNames)
        {
            JsonStorageService<IntModel>.LoadStored(name, out IntModel value);
            parts.Add($"{name} {value.Value}");
        }

        JsonStorageService<PlaceholderStateModel>.LoadStored("CarScoutBoard", out List<PlaceholderStateModel> board);
        parts.Add("board " + string.Join(",", board.Select(slot => slot.PlaceholderGuid + ">" + slot.ItemGuid)));
        JsonStorageService<GameSettingsModel>.LoadStored(ModelAssets.GameSettings, out GameSettingsModel settings);
        // The _guid fields are cut out because they differ from run to run: {"_guid":"a1","_x":1}
        // becomes {"_x":1}.
        parts.Add("settings " + Regex.Replace(JsonFields.ToJson(settings), "\"_guid\":\"[^\"]*\",?", string.Empty));
        return string.Join("\n", parts);
    }
}
