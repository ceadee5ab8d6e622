/*
 * Checks when changes reach the disk, which changes count, and what a load does when files are
 * missing or damaged. Assets are authored, loaded so that they take part in saving, and changed;
 * the engine then advances by steps or spans of time, so that the automatic write is tested where
 * no Save is called. What was stored is mostly read back through the storage service and not from
 * the asset in memory. Each test has an engine of its own.
 */
using Platform.Core;
using Platform.Storage;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.Tests.Core;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.ScriptableORM;

public sealed class SavingTests : IDisposable
{
    /// <summary>
    /// The waits and limits below add one and a half or two of these to the configured delays as
    /// slack.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private SaveCoalescer Coalescer => _test.Engine.GetService<SaveCoalescer>();

    private PlayerNotices Notices => _test.Engine.GetService<PlayerNotices>();

    private string FileOf(string name) => Path.Combine(_test.DataPath, name + ".json");

    private int StoredCoins(string name = "Coins")
    {
        // A load that fails ends the test here, so a missing file is not mistaken for a stored 0.
        Assert.True(JsonStorageService<IntModel>.Load(name, out IntModel stored));
        return stored.Value;
    }

    private IntScriptableModel LoadedCoins(string name = "Coins", int value = 0)
    {
        var coins = Authored<IntScriptableModel>(name, $"{{\"data\":{{\"_value\":{value}}}}}");
        // Changes are written on their own only for an asset that was loaded or saved in this run,
        // so this is needed even when there is no file.
        coins.Load();
        return coins;
    }

    private string[] NoticeTexts() => Enumerable.Range(0, Notices.Count).Select(i => Notices[i]).ToArray();

    [Fact]
    public void ABurstOfChangesIsOneWriteAndNoChangeWaitsLongerThanTheDelay()
    {
        var coins = LoadedCoins();
        var writes = 0;
        coins.OnSaved += () => writes++;

        // The changes come one step apart, and the delay counts from the first. Only the last
        // value may be written, once.
        for (var i = 1; i <= 18; i++)
        {
            coins.Model.Value = i;
            _test.Step();
        }

        _test.Host.RunFor(2f);
        Assert.Equal((1, 18), (writes, StoredCoins()));

        // Changing every frame: the file is never more than the delay behind.
        var history = new List<(double Time, int Value)>();
        for (var i = 19; i < 200; i++)
        {
            coins.Model.Value = i;
            history.Add((_test.Engine.Time.UnscaledTime, i));
            _test.Step();
            var stored = StoredCoins();
            var now = _test.Engine.Time.UnscaledTime;
            // Values only rise, so those above the stored one are not on disk yet, and the
            // earliest of their times tells how far the file is behind. With 25 stored and 30
            // current, the time of 26 counts. When nothing is owed the default is now, which gives
            // a lag of zero.
            var owed = history.Where(h => h.Value > stored).Select(h => h.Time).DefaultIfEmpty(now).Min();
            Assert.InRange(now - owed, 0, Coalescer.Delay + Frame * 1.5);
        }

        // The count still includes the one write of the first burst, so the 181 changes of the
        // loop caused five to seven.
        Assert.InRange(writes, 6, 8);
    }

    public static TheoryData<string> UnnotifiedChanges => new() { "an element added", "an element removed", "an element changed", "the list cleared", "the list replaced" };

    [Theory]
    [MemberData(nameof(UnnotifiedChanges))]
    public void AListIsSavedHoweverItChanges(string change)
    {
        var list = Authored<IntScriptableList>("Board", "{\"data\":[{\"_value\":1},{\"_value\":2}]}");
        list.Load();
        // Every case starts from 1, 2: removing the first leaves 2, and changing the second gives
        // 1, 5.
        var expected = change switch
        {
            "an element added" => new[] { 1, 2, 3 },
            "an element removed" => new[] { 2 },
            "an element changed" => new[] { 1, 5 },
            "the list cleared" => Array.Empty<int>(),
            _ => new[] { 9 },
        };

        switch (change)
        {
            case "an element added":
                list.Collection.Add(new IntModel { Value = 3 });
                break;
            case "an element removed":
                list.Collection.RemoveAt(0);
                break;
            case "an element changed":
                // The list object and its length stay the same here, so only a look at the
                // elements can find this change.
                list.Collection[1].Value = 5;
                break;
            case "the list cleared":
                list.Clear();
                break;
            default:
                // The list object itself is swapped, so watching the earlier one would not be
                // enough.
                list.Collection = new List<IntModel> { new() { Value = 9 } };
                break;
        }

        _test.Host.RunFor(Coalescer.Delay + 2 * Frame);

        Assert.True(JsonStorageService<IntModel>.Load("Board", out List<IntModel> stored));
        Assert.Equal(expected, stored.Select(m => m.Value));
    }

    [Fact]
    public void AModelReplacedWithoutNoticeIsSavedAndTheOldOneNoLongerCounts()
    {
        var coins = LoadedCoins();
        // The replaced model is held so that it can be changed later; its 3 must not reach the
        // file, which keeps 40.
        var old = coins.Model;
        coins.Fill(new IntModel { Value = 40 });
        _test.Host.RunFor(1f);
        Assert.Equal(40, StoredCoins());

        old.Value = 3;
        _test.Host.RunFor(1f);
        Assert.Equal(40, StoredCoins());
    }

    [Fact]
    public void AnAssetNeitherLoadedNorSavedInThisRunIsNeverWritten()
    {
        // Load is left out on purpose: neither the waiting nor the quitting may write the 12.
        var tuning = Authored<IntScriptableModel>("Tuning");
        tuning.Model.Value = 12;
        _test.Host.RunFor(2f);
        _test.Quit();

        Assert.False(File.Exists(FileOf("Tuning")));
    }

    [Fact]
    public void QuittingWritesWhatIsPending()
    {
        var coins = LoadedCoins();
        coins.Model.Value = 77;
        // One step is not enough for the delay to pass, so the change is still pending when the
        // engine quits.
        _test.Step();

        _test.Quit();

        Assert.Equal(77, StoredCoins());
    }

    [Fact]
    public void AFailedSaveIsShownAndRetriedAndNeverStopsTheNextOne()
    {
        var settings = LoadedCoins("GameSettings", 1);
        var coins = LoadedCoins("Coins", 2);
        settings.Save();
        coins.Save();
        var full = true;
        StorageOperations.Before = (operation, path) =>
        {
            // The path is compared exactly, so the renames for Coins and for any backup go
            // through.
            if (full && operation == StorageOperation.Rename && path == FileOf("GameSettings"))
            {
                throw new IOException("No space left on device", 28);
            }
        };
        var (item, entity) = Graphs.Authored("Game");
        // The failing asset comes first in the list, so finding Coins stored shows that the
        // failure did not stop the rest.
        var list = entity.CreateNode<ListOfScriptables>().With("repositories", new List<Asset?> { settings, coins });
        var saved = 0;
        list.OnSaved.AddListener(() => saved++);
        _test.Engine.ActiveScene.Add(item);
        settings.Model.Value = 10;
        coins.Model.Value = 20;

        list.CallSave.Invoke();

        // The list reports its save once despite the failure, Coins has its new 20, and
        // GameSettings still has the 1 from before the fault.
        Assert.Equal((1, 20, 1), (saved, StoredCoins(), StoredCoins("GameSettings")));
        var notice = Assert.Single(NoticeTexts());
        Assert.StartsWith("Progress cannot be saved", notice, StringComparison.Ordinal);
        Assert.Contains(_test.DataPath, notice, StringComparison.Ordinal);
        Assert.True(_test.Log.Contains(LogLevel.Error, "GameSettings could not be saved"));

        // The next match loads again: the unsaved value stays rather than the older file's.
        list.CallLoad.Invoke();
        Assert.Equal(10, settings.Model.Value);

        full = false;
        // The retry comes by itself, with no further change or call, and its success also removes
        // the notice.
        _test.Host.RunFor(Coalescer.RetryDelay + 2 * Frame);

        Assert.Equal(10, StoredCoins("GameSettings"));
        Assert.Empty(NoticeTexts());
    }

    public static TheoryData<string> Breakages => BrokenFiles.All;

    [Theory]
    [MemberData(nameof(Breakages))]
    public void AFileThatCannotBeReadGivesWayToItsPreviousCopyAndThePlayerIsToldOnce(string kind)
    {
        foreach (var name in new[] { "Coins", "Gems" })
        {
            // Saving 7 and then 8 leaves 8 in the file and 7 in its backup. The assets loaded
            // below are authored with 0, so a 7 can only come from the backup.
            var asset = LoadedCoins(name, 7);
            asset.Save();
            asset.Model.Value = 8;
            asset.Save();
            BrokenFiles.Make(kind, FileOf(name));
        }

        var coins = BrokenFiles.WithinSeconds(10, () => LoadedCoins("Coins"));
        var gems = LoadedCoins("Gems");

        Assert.Equal((7, 7), (coins.Model.Value, gems.Model.Value));
        Assert.True(_test.Log.Contains(LogLevel.Warning, $"its previous copy '{FileOf("Coins")}.bak' was loaded"));
        // This looks for folders as well as files, so whatever kind of entry was set aside is
        // counted.
        Assert.Single(Directory.GetFileSystemEntries(_test.DataPath, "Coins.json.unreadable-*"));
        // Both assets fell back to their copies, yet the shared text appears once.
        Assert.Equal(new[] { "A damaged save was found and replaced by its previous copy." }, NoticeTexts());
    }

    [Fact]
    public void AMissingFileWithAPreviousCopyLoadsThatCopy()
    {
        var coins = LoadedCoins("Coins", 7);
        coins.Save();
        coins.Model.Value = 8;
        coins.Save();
        File.Delete(FileOf("Coins"));

        // The new asset is authored with 0, so the 7 comes from the copy.
        Assert.Equal(7, LoadedCoins("Coins").Model.Value);
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void WhenNothingCanBeReadTheDefaultsApplyAndAreNotSavedOverItUntilChanged(string kind)
    {
        BrokenFiles.Make(kind, FileOf("Coins"));
        var coins = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":5}}");

        Assert.False(BrokenFiles.WithinSeconds(10, coins.Load));
        // Even an explicit save is refused while the value is an unchanged default, so the 5 is
        // not written. The change to 6 below lifts this.
        Assert.False(coins.Save());
        _test.Host.RunFor(1f);
        Assert.Equal(5, coins.Model.Value);
        Assert.False(File.Exists(FileOf("Coins")));
        Assert.True(_test.Log.Contains(LogLevel.Error, $"Stored data of Coins in '{FileOf("Coins")}' is damaged"));

        coins.Model.Value = 6;
        _test.Host.RunFor(1f);
        Assert.Equal(6, StoredCoins());
    }

    [Fact]
    public void DeletingAlsoRemovesThePreviousCopySoNothingComesBack()
    {
        var coins = LoadedCoins("Coins", 7);
        coins.Save();
        coins.Save();

        Assert.True(coins.Delete());

        // A load takes the previous copy when the file is missing, so a backup left behind would
        // bring the deleted value back.
        Assert.False(File.Exists(FileOf("Coins") + ".bak"));
        Assert.False(Authored<IntScriptableModel>("Coins").Load());
    }
}
