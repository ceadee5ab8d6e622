/*
 * Runs the save system in a test engine, on real files in its data folder, and makes storage fail
 * through a hook that is called before storage operations and may throw. A typical test loads an
 * asset, saves a good value, installs the hook, changes the value, then runs the host for a while
 * or quits, and compares the files, the player notices, the log and the unsaved entries. Other
 * tests put damaged files in place before the load and check which copy is used and what is kept.
 * The hook is static, so it has to be cleared after each test.
 */
using Platform.Core;
using Platform.Storage;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Models;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.ScriptableORM;

/// <summary>
/// The faults saves meet, each made to happen (through the storage hook where the real file system
/// cannot be made to fail on this machine): what was saved before stays, the player is told, and
/// the save goes through once the fault is gone or the run says at its end what was not saved.
/// </summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose()
    {
        // The hook goes first, so that no storage operation during the engine's disposal can meet
        // this test's fault.
        StorageOperations.Before = null;
        _test.Dispose();
    }

    private SaveCoalescer Coalescer => _test.Engine.GetService<SaveCoalescer>();

    private string FileOf(string name) => Path.Combine(_test.DataPath, name + ".json");

    private string[] NoticeTexts()
    {
        var notices = _test.Engine.GetService<PlayerNotices>();
        return Enumerable.Range(0, notices.Count).Select(i => notices[i]).ToArray();
    }

    private IntScriptableModel LoadedCoins(string name = "Coins", int value = 0)
    {
        // Doubled braces stand for single ones in an interpolated string, so a value of 5 gives
        // {"data":{"_value":5}}.
        var coins = Authored<IntScriptableModel>(name, $"{{\"data\":{{\"_value\":{value}}}}}");
        // The result is ignored, as there is usually no file yet and the authored value stands.
        // The call still matters: an asset neither loaded nor saved in the run is not written when
        // it changes.
        coins.Load();
        return coins;
    }

    private void Store(string name, string text)
    {
        // The data folder may not exist before the first save; creating one that exists does
        // nothing.
        Directory.CreateDirectory(_test.DataPath);
        File.WriteAllText(FileOf(name), text);
    }

    /// <summary>
    /// Each row holds the kind of error, the storage operation that throws it and the reason the
    /// player must read.
    /// </summary>
    public static TheoryData<string, StorageOperation, string> WriteFaults => new()
    {
        { "EFBIG", StorageOperation.Write, "the file would pass the size limit" },
        { "ENOSPC", StorageOperation.CreateTemporary, "the disk is full" },
        { "EIO", StorageOperation.Flush, "the disk reported an input/output error" },
        { "EACCES", StorageOperation.CreateTemporary, "permission denied" },
        { "EROFS", StorageOperation.Rename, "the file system is read-only" },
    };

    /// <summary>
    /// The number becomes the exception's HResult, which on Unix carries the errno, such as 28 for
    /// ENOSPC. A refused permission has its own exception type in .NET and so no number here. EROFS
    /// takes the default arm.
    /// </summary>
    private static Exception Fault(string kind) => kind switch
    {
        "EFBIG" => new IOException("File too large", 27),
        "ENOSPC" => new IOException("No space left on device", 28),
        "EIO" => new IOException("Input/output error", 5),
        "EACCES" => new UnauthorizedAccessException("Permission denied"),
        _ => new IOException("Read-only file system", 30),
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void AWriteErrorIsShownOnceLoggedOnceKeepsTheLastGoodFileAndIsRetried(string kind, StorageOperation at, string told)
    {
        // The save of 5 comes before the hook is set, so there is a good file for the failing
        // saves to leave alone.
        var coins = LoadedCoins(value: 5);
        coins.Save();
        var failing = true;
        StorageOperations.Before = (operation, path) =>
        {
            // A prefix is compared, so paths that append something to the file's name match too.
            // The flag lets the same hook stop failing later in the test.
            if (failing && operation == at && path.StartsWith(FileOf("Coins"), StringComparison.Ordinal))
            {
                throw Fault(kind);
            }
        };

        // The change alone must start the save. The time run leaves room for repeated attempts
        // after the first, and still one notice and one error entry are expected.
        coins.Model.Value = 6;
        _test.Host.RunFor(Coalescer.Delay + 4 * Coalescer.RetryDelay);

        Assert.Equal($"Progress cannot be saved in '{_test.DataPath}': {told}", Assert.Single(NoticeTexts()));
        Assert.Single(_test.Log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.Equal("{\"_value\":5}", Value(File.ReadAllText(FileOf("Coins"))));
        // This also holds when the fault comes at the rename, by which time the temporary has been
        // written.
        Assert.Empty(Directory.GetFiles(_test.DataPath, "*.tmp"));

        failing = false;
        // No new change is made: the retry by itself has to bring the 6 to the file and take the
        // notice away.
        _test.Host.RunFor(Coalescer.RetryDelay + 0.1f);
        Assert.Equal("{\"_value\":6}", Value(File.ReadAllText(FileOf("Coins"))));
        Assert.Empty(NoticeTexts());
    }

    [Fact]
    public void AFolderInPlaceOfTheFileFailsTheSaveAndOneInPlaceOfTheBackupDoesNot()
    {
        var coins = LoadedCoins(value: 5);
        var gems = LoadedCoins("Gems", 1);
        coins.Save();
        gems.Save();
        // The file must go first, as a folder cannot be created where a file stands. The real
        // folder then causes the failure without the hook.
        File.Delete(FileOf("Coins"));
        Directory.CreateDirectory(FileOf("Coins"));
        // Only the backup's name is blocked for Gems, so its file must still reach 2.
        Directory.CreateDirectory(FileOf("Gems") + ".bak");

        coins.Model.Value = 6;
        gems.Model.Value = 2;
        _test.Host.RunFor(1f);

        Assert.Equal("{\"_value\":2}", Value(File.ReadAllText(FileOf("Gems"))));
        Assert.Equal($"Progress cannot be saved in '{_test.DataPath}': a folder is in the way", Assert.Single(NoticeTexts()));
        _test.Engine.Quit();
        // Coins was saved only once, so no earlier version had become a backup, and its file was
        // deleted above. The entry therefore has no copy to name.
        Assert.Equal($"Coins was not saved (a folder is in the way); its last good copy is none, as it was never saved.", Assert.Single(_test.Engine.GetService<UnsavedProgress>().Entries));
    }

    [Fact]
    public void AtQuitWhatCouldNotBeSavedIsRecordedWithItsLastGoodCopy()
    {
        var coins = LoadedCoins(value: 5);
        coins.Save();
        StorageOperations.Before = (operation, path) =>
        {
            // No path or flag is checked, so the fault lasts through quitting.
            if (operation == StorageOperation.CreateTemporary)
            {
                throw new IOException("No space left on device", 28);
            }
        };
        coins.Model.Value = 25_899;

        // No time is run after the change, so quitting itself has to make the attempt and record
        // its failure.
        _test.Engine.Quit();

        Assert.Equal($"Coins was not saved (the disk is full); its last good copy is '{FileOf("Coins")}'.", Assert.Single(_test.Engine.GetService<UnsavedProgress>().Entries));
        Assert.Equal("{\"_value\":5}", Value(File.ReadAllText(FileOf("Coins"))));
    }

    /// <summary>
    /// Every text is valid JSON, so parsing alone does not reject it; the value is missing, null,
    /// of the wrong kind or out of range. An int ends at 2147483647, far below 99999999999.
    /// </summary>
    public static TheoryData<string, string> DamagedCoins => new()
    {
        { "no fields", "{}" },
        { "only its identity", "{\"_name\":\"Coins\",\"_guid\":\"g\"}" },
        { "a null count", "{\"_value\":null}" },
        { "a count below zero", "{\"_value\":-5}" },
        { "a count beyond int", "{\"_value\":99999999999}" },
        { "a count of the wrong kind", "{\"_value\":\"lots\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedCoins))]
    public void AWellFormedFileWithoutItsValuesIsDamagedAndItsBackupIsLoadedAndKept(string what, string text)
    {
        Assert.NotEmpty(what);
        Store("Coins", text);
        File.WriteAllText(FileOf("Coins") + ".bak", "{\"_value\":40}");
        // The authored 150 differs from the backup's 40, so the value found after the load shows
        // which source was used.
        var coins = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":150}}");

        Assert.True(coins.Load());

        Assert.Equal(40, coins.Model.Value);
        // The ending of the new name varies, so the file set aside is found by pattern, and its
        // text must be unchanged.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_test.DataPath, "Coins.json.unreadable-*"))));
        Assert.Contains(NoticeTexts(), notice => notice.Contains("damaged save", StringComparison.Ordinal));

        // The first save writes the file anew; the backup stays the last good copy until a good file replaces it.
        coins.Model.Value = 41;
        _test.Host.RunFor(1f);
        Assert.Equal("{\"_value\":40}", Value(File.ReadAllText(FileOf("Coins") + ".bak")));
        // This save finds the good 41 in the file, which becomes the backup as 42 takes its place.
        coins.Model.Value = 42;
        _test.Host.RunFor(1f);
        Assert.Equal("{\"_value\":41}", Value(File.ReadAllText(FileOf("Coins") + ".bak")));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Data\":[null]}")]
    [InlineData("{\"Data\":[{}]}")]
    [InlineData("{\"Data\":null}")]
    public void ABoardWithoutItsEntriesIsDamagedLikeUnreadableText(string text)
    {
        Store("Board", text);
        var board = Authored<PlaceholderStateModelScriptableList>("Board");

        // There is no backup to fall back on, so the load fails, and the file no longer stands
        // under its own name.
        Assert.False(board.Load());

        Assert.Single(Directory.GetFiles(_test.DataPath, "Board.json.unreadable-*"));
        Assert.False(File.Exists(FileOf("Board")));
    }

    [Fact]
    public void WhenFileAndBackupAreDamagedThePlayerIsToldWhatStartsAnewAndWhereTheCopiesAre()
    {
        // Coins has two damaged copies, one without its value and one below zero, and the JSON of
        // BoughtParts breaks off. That makes the three files set aside.
        Store("Coins", "{}");
        File.WriteAllText(FileOf("Coins") + ".bak", "{\"_value\":-1}");
        Store("BoughtParts", "{\"_value\":");
        var coins = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":150}}");
        var parts = Authored<IntScriptableModel>("BoughtParts");

        Assert.False(coins.Load());
        Assert.False(parts.Load());

        Assert.Equal(150, coins.Model.Value);
        var kept = Directory.GetFiles(_test.DataPath, "*.unreadable-*");
        Assert.Equal(3, kept.Length);
        var notice = Assert.Single(NoticeTexts());
        Assert.StartsWith("Saved progress could not be read and starts anew: Coins, BoughtParts.", notice, StringComparison.Ordinal);
        Assert.All(kept, file => Assert.Contains(file, notice, StringComparison.Ordinal));

        // The defaults standing in for them are no backup: nothing is written until the player changes something.
        _test.Host.RunFor(1f);
        Assert.False(File.Exists(FileOf("Coins")));
        coins.Model.Value = 151;
        _test.Host.RunFor(1f);
        // Writing 151 found no good file before it, so there was nothing to turn into a backup.
        Assert.False(File.Exists(FileOf("Coins") + ".bak"));
        Assert.All(kept, file => Assert.True(File.Exists(file)));
    }

    [Fact]
    public void AReadErrorMovesNothingAsideAndHoldsTheFilesSavesBackForTheRun()
    {
        Store("Coins", "{\"_value\":25899}");
        File.WriteAllText(FileOf("Coins") + ".bak", "{\"_value\":5397}");
        StorageOperations.Before = (operation, path) =>
        {
            if (operation == StorageOperation.Read && path == FileOf("Coins"))
            {
                throw new IOException("Input/output error", 5);
            }
        };
        var coins = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":150}}");

        // A read error does not prove damage. Falling back to the older 5397 and saving over the
        // file would lose the 25899 that may still be intact, so the load gives up instead.
        Assert.False(coins.Load());
        coins.Model.Value = 7;
        // Both the waiting and the quitting could write the 7; neither may, and it is reported as
        // unsaved instead.
        _test.Host.RunFor(3f);
        _test.Engine.Quit();

        StorageOperations.Before = null;
        Assert.Equal("{\"_value\":25899}", File.ReadAllText(FileOf("Coins")));
        Assert.Equal("{\"_value\":5397}", File.ReadAllText(FileOf("Coins") + ".bak"));
        Assert.Empty(Directory.GetFiles(_test.DataPath, "*.unreadable-*"));
        Assert.Contains(NoticeTexts(), notice => notice.StartsWith("Saved progress could not be read and is not saved in this run", StringComparison.Ordinal) && notice.Contains(FileOf("Coins"), StringComparison.Ordinal));
        Assert.Contains("Coins was not saved, as", Assert.Single(_test.Engine.GetService<UnsavedProgress>().Entries), StringComparison.Ordinal);
    }

    [Fact]
    public void AReadErrorThatPassesIsTriedAgainAndTheFileLoads()
    {
        Store("Coins", "{\"_value\":12}");
        var failures = 2;
        StorageOperations.Before = (operation, path) =>
        {
            // The count is compared before it goes down: 2 and 1 throw, 0 lets the third read
            // through. Operations other than reads do not use it up.
            if (operation == StorageOperation.Read && failures-- > 0)
            {
                throw new IOException("Input/output error", 5);
            }
        };
        var coins = Authored<IntScriptableModel>("Coins");

        Assert.True(coins.Load());

        Assert.Equal(12, coins.Model.Value);
        Assert.Empty(NoticeTexts());
    }

    [Fact]
    public void ASaveWritesEverythingChangedWithItAsOneChangeThroughTheJournal()
    {
        var coins = LoadedCoins(value: 5);
        var parts = LoadedCoins("BoughtParts", 0);
        // Both need a file beforehand, which the save under test turns into a backup. The hook is
        // set afterwards, so these renames are not recorded.
        coins.Save();
        parts.Save();
        var renames = new List<string>();
        StorageOperations.Before = (operation, path) =>
        {
            if (operation == StorageOperation.Rename)
            {
                renames.Add(Path.GetFileName(path));
            }
        };

        coins.Model.Value = 4;
        parts.Model.Value = 1;
        // Only Coins is told to save, yet the pending change of BoughtParts must go with it.
        coins.Save();

        // The order matters: the journal is in place before any asset's file is touched, and each
        // backup comes before the new file that replaces it.
        Assert.Equal(new[] { SaveJournal.FileName, "BoughtParts.json.bak", "BoughtParts.json", "Coins.json.bak", "Coins.json" }, renames);
        Assert.False(File.Exists(Path.Combine(_test.DataPath, SaveJournal.FileName)));
    }

    /// <summary>
    /// Drops the fields before the value and puts the brace back, so {"_name":"Coins","_value":5}
    /// gives {"_value":5}. Fields after the value would stay, and a text without it throws.
    /// </summary>
    private static string Value(string stored) => "{" + stored[stored.IndexOf("\"_value\"", StringComparison.Ordinal)..];
}
