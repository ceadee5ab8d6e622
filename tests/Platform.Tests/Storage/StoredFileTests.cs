/*
 * Checks how StoredFile reads, writes, backs up and sets aside single files on a real disk.
 * TryRead sorts what it finds into Read, Missing, Unreadable or Failed, so that callers can tell
 * damage from a disk error. Write replaces the file and, with keepPrevious, moves the old content
 * to a .bak file only if it was valid JSON. Each test has its own folder, and the read-error test
 * also borrows the static StorageOperations.Before hook.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class StoredFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));

    private string File(string name) => Path.Combine(_folder, name);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Damaged JSON is left out because it is still a regular file of modest size; these kinds
    /// would block, never end, be too large or have no content to open.
    /// </summary>
    public static TheoryData<string> NotRegular => new() { BrokenFiles.DanglingLink, BrokenFiles.Pipe, BrokenFiles.EndlessDevice, BrokenFiles.Folder, BrokenFiles.Oversized };

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void WhatIsNotABoundedRegularFileIsUnreadableAtOnce(string kind)
    {
        BrokenFiles.Make(kind, File("Coins.json"));

        // The "is var" pattern matches any value, so it serves only to pack the outcome and the
        // out text into one tuple. The time limit turns a read blocked on a pipe into a failed
        // test.
        var outcome = BrokenFiles.WithinSeconds(10, () => StoredFile.TryRead(File("Coins.json"), out _, out var problem) is var result ? (result, problem) : default);

        Assert.Equal(ReadOutcome.Unreadable, outcome.result);
        Assert.NotEmpty(outcome.problem);
    }

    [Fact]
    public void ALinkToARegularFileIsReadAndNothingIsMissing()
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File("real.json"), "{\"a\":1}");
        System.IO.File.CreateSymbolicLink(File("Coins.json"), File("real.json"));

        Assert.Equal(ReadOutcome.Read, StoredFile.TryRead(File("Coins.json"), out var text, out _));
        Assert.Equal("{\"a\":1}", text);
        Assert.Equal(ReadOutcome.Missing, StoredFile.TryRead(File("None.json"), out _, out _));
    }

    [Fact]
    public void EachWriteKeepsThePreviousGoodFileAsBackupButNeverADamagedOne()
    {
        var path = File("Coins.json");
        // Neither the folder nor the file exists yet, so this write creates both and has nothing
        // to back up.
        StoredFile.Write(path, Encoding.UTF8.GetBytes("{\"v\":1}"), keepPrevious: true);
        StoredFile.Write(path, Encoding.UTF8.GetBytes("{\"v\":2}"), keepPrevious: true);
        Assert.Equal(("{\"v\":2}", "{\"v\":1}"), (System.IO.File.ReadAllText(path), System.IO.File.ReadAllText(path + ".bak")));

        // The cut-off text replaces version 2 on disk. The next write must discard it and leave
        // version 1 in the backup, the last good copy there.
        System.IO.File.WriteAllText(path, "{\"v\":");
        StoredFile.Write(path, Encoding.UTF8.GetBytes("{\"v\":3}"), keepPrevious: true);

        Assert.Equal(("{\"v\":3}", "{\"v\":1}"), (System.IO.File.ReadAllText(path), System.IO.File.ReadAllText(path + ".bak")));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// A null backup means the old .bak must survive. The other rows show that the backup is the
    /// decoded text written again, not a byte copy: the leading EFBBBF disappears, and FF becomes
    /// EFBFBD.
    /// </summary>
    [Theory]
    [InlineData("EFBBBF7B2276223A317D", "7B2276223A317D")]
    [InlineData("7B2276223A22FF227D", "7B05B4E2EFCAD37DD28F74")]
    [InlineData("", null)]
    [InlineData("EFBBBF", null)]
    [InlineData("7B2276223A317D78", null)]
    [InlineData("7B7D202F2F", null)]
    public void TheBackupHoldsThePreviousFileAsReadingGivesItsTextOrNothingWhenItIsNoJson(string previous, string? backup)
    {
        var path = File("Coins.json");
        Directory.CreateDirectory(_folder);
        // An existing backup lets the null rows tell "left alone" from "deleted" or "overwritten".
        System.IO.File.WriteAllText(path + ".bak", "{\"old\":0}");
        System.IO.File.WriteAllBytes(path, Convert.FromHexString(previous));

        StoredFile.Write(path, Encoding.UTF8.GetBytes("{\"v\":2}"), keepPrevious: true);

        // Bytes are compared because ReadAllText would hide a leading byte order mark.
        Assert.Equal(backup ?? Convert.ToHexString(Encoding.UTF8.GetBytes("{\"old\":0}")), Convert.ToHexString(System.IO.File.ReadAllBytes(path + ".bak")));
        Assert.Equal("{\"v\":2}", System.IO.File.ReadAllText(path));
    }

    [Fact]
    public async Task WritersOnOneFileAtOnceNeverCollideAndLeaveAWholeFile()
    {
        var path = File("Coins.json");
        var writers = Enumerable.Range(0, 4).Select(writer => Task.Run(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                StoredFile.Write(path, Encoding.UTF8.GetBytes($"{{\"writer\":{writer},\"i\":{i}}}"), keepPrevious: true);
            }
        })).ToArray();

        await Task.WhenAll(writers);

        Assert.Equal(ReadOutcome.Read, StoredFile.TryRead(path, out var text, out _));
        // Each writer counts upwards in order, so whichever write lands last overall must be some
        // writer's final one, with i at 99.
        Assert.Matches("^\\{\"writer\":[0-3],\"i\":99\\}$", text);
    }

    [Fact]
    public void FilesKeptAsideInTheSameSecondGetNamesOfTheirOwn()
    {
        var path = File("preferences.json");
        Directory.CreateDirectory(_folder);
        // Both files are set aside moments apart, so a name built only from the time in seconds
        // could repeat and lose the first copy.
        System.IO.File.WriteAllText(path, "first");
        var first = StoredFile.KeepAside(path);
        System.IO.File.WriteAllText(path, "second");
        var second = StoredFile.KeepAside(path);

        Assert.NotEqual(first, second);
        Assert.Equal(new[] { "first", "second" }, new[] { first!, second! }.Select(System.IO.File.ReadAllText));
    }

    [Fact]
    public void OpeningTheDataFolderRemovesLeftoverTemporaryFilesAndNothingElse()
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File("Coins.json.123-abc.tmp"), "{\"v\":");
        System.IO.File.WriteAllText(File("Coins.json"), "{}");

        using (DataFolder.Open(_folder))
        {
            // The lock file is present because the folder is still open. GetFiles promises no
            // order, hence the ordinal sort.
            Assert.Equal(new[] { File("Coins.json"), File(DataFolder.LockFileName) }, Directory.GetFiles(_folder).Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void AReadErrorIsTriedAgainAndOneThatStaysIsAFailureNotDamage()
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File("Coins.json"), "{\"a\":1}");
        // Two reads fail and the third succeeds, so TryRead has to make at least three attempts.
        var failures = 2;
        StorageOperations.Before = (operation, _) =>
        {
            if (operation == StorageOperation.Read && failures-- > 0)
            {
                throw new IOException("Input/output error", 5);
            }
        };

        try
        {
            Assert.Equal(ReadOutcome.Read, StoredFile.TryRead(File("Coins.json"), out var text, out _));
            Assert.Equal("{\"a\":1}", text);

            // The hook captured this variable, so raising it makes every further attempt fail. The
            // outcome must then be Failed rather than Unreadable, since the file itself may be
            // intact.
            failures = int.MaxValue;
            Assert.Equal(ReadOutcome.Failed, StoredFile.TryRead(File("Coins.json"), out _, out var problem));
            Assert.Equal("the disk reported an input/output error", problem);
        }
        finally
        {
            // Dispose does not clear the hook in this class, so it must happen here even when an
            // assertion fails.
            StorageOperations.Before = null;
        }
    }
}
