/*
 * Checks that DataFolder.Open refuses a path that cannot hold saves and admits one holder at a
 * time until that holder is disposed. Both refusals are a DataFolderException, told apart by
 * InUse.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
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
        // One regular file serves two cases: as the path itself and as the parent of a folder,
        // where no directory can be created. The third case uses /proc, where Linux does not let a
        // program make folders.
        File.WriteAllText(Path.Combine(_root, "file"), "x");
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

        // The first holder is still open, and the refusal applies even within the same process.
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(_root));
        Assert.True(error.InUse);
        Assert.Contains(_root, error.Message, StringComparison.Ordinal);

        first.Dispose();
        using var second = DataFolder.Open(_root);
        Assert.Equal(_root, second.Path);
    }
}
