/*
 * Checks how DataFolder.Open claims a save folder through its lock file, and what StoredFile.Write
 * does once a claimed folder has been deleted. The tests use the real file system, each in a
 * randomly named folder that Dispose removes afterwards. DataFolderException carries the verdict:
 * InUse is true when another holder has the lock and false when the path itself cannot serve. The
 * deletion tests hold the opened folder while they write, because those writes depend on its
 * claim.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that need the folder to exist first create it themselves;
    /// otherwise Open does.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a folder under a file")]
    [InlineData("a virtual file system")]
    public void AFolderThatCannotTakeSavesIsRefusedWithItsName(string kind)
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "file"), "x");
        // The first path is an existing file, the second needs a directory below a file, and the
        // last lies in the kernel's /proc, where ordinary folders cannot be made.
        var path = kind switch
        {
            "a file" => Path.Combine(_root, "file"),
            "a folder under a file" => Path.Combine(_root, "file", "saves"),
            _ => "/proc/ironbrawl-saves",
        };

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(path));

        Assert.False(error.InUse);
        Assert.Contains($"'{path}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondUserOfTheFolderIsRefusedUntilTheFirstLetsGo()
    {
        var first = DataFolder.Open(_root);

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(_root));
        Assert.True(error.InUse);
        Assert.Contains(_root, error.Message, StringComparison.Ordinal);

        // Letting go must free the lock at once, or the next Open would throw with InUse set.
        first.Dispose();
        using var second = DataFolder.Open(_root);
        Assert.Equal(_root, second.Path);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    public void ALockThatIsNotARegularFileIsRefusedWithItsName(string kind)
    {
        // Make also creates the parent folder, so Open finds the folder usable and fails on the
        // lock alone.
        BrokenFiles.Make(kind == "a folder" ? BrokenFiles.Folder : BrokenFiles.Pipe, Path.Combine(_root, DataFolder.LockFileName));

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(_root));

        Assert.False(error.InUse);
        Assert.Contains($"'{Path.Combine(_root, DataFolder.LockFileName)}' is not a regular file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderDeletedInPlayStopsTheWritesUntilItIsBackAndItsLockIsTakenAgainFirst()
    {
        using var folder = DataFolder.Open(_root);
        var coins = Path.Combine(_root, "Coins.json");
        Directory.Delete(_root, recursive: true);

        var gone = Assert.Throws<DataFolderException>(() => StoredFile.Write(coins, "{}"u8, keepPrevious: true));
        Assert.Contains("is gone", gone.Message, StringComparison.Ordinal);
        // The refused write must not recreate the folder, as files written there would have no
        // lock over them.
        Assert.False(Directory.Exists(_root));

        Directory.CreateDirectory(_root);
        StoredFile.Write(coins, "{}"u8, keepPrevious: true);

        Assert.True(File.Exists(coins));
        // Being refused here shows that the write above took the lock again for the folder already
        // open.
        Assert.True(Assert.Throws<DataFolderException>(() => DataFolder.Open(_root)).InUse);
    }

    [Fact]
    public void ACopyThatTookTheFolderWhileItWasGoneKeepsItAndTheFirstWritesNoMore()
    {
        using var first = DataFolder.Open(_root);
        Directory.Delete(_root, recursive: true);
        Directory.CreateDirectory(_root);
        var lockFile = Path.Combine(_root, DataFolder.LockFileName);
        // The lock held by the first user belongs to the deleted file, so it cannot stop another
        // process from locking a new file of the same name.
        using var other = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("flock", $"--exclusive \"{lockFile}\" sleep 30") { RedirectStandardOutput = true })!;
        try
        {
            Assert.True(SpinWait.SpinUntil(() => File.Exists(lockFile), TimeSpan.FromSeconds(10)));
            // The lock file appears slightly before flock holds its lock, so seeing the file is
            // not enough.
            Thread.Sleep(200);

            var taken = Assert.Throws<DataFolderException>(() => StoredFile.Write(Path.Combine(_root, "Coins.json"), "{}"u8, keepPrevious: true));

            Assert.True(taken.InUse);
            Assert.False(File.Exists(Path.Combine(_root, "Coins.json")));
        }
        finally
        {
            other.Kill();
            other.WaitForExit();
        }
    }
}
