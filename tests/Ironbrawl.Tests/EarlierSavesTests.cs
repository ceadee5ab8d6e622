using System.Text.Json;
using Ironbrawl.Content;

namespace Ironbrawl.Tests;

/// <summary>
/// Data folders written by earlier versions of the game: fields added since are absent from their
/// files, which must load with those fields' defaults rather than count as damaged and be set aside.
/// </summary>
public sealed class EarlierSavesTests : IDisposable
{
    private readonly string _dataPath = TestEngine.NewDataPath();

    public void Dispose()
    {
        if (Directory.Exists(_dataPath))
        {
            Directory.Delete(_dataPath, recursive: true);
        }
    }

    [Theory]
    [InlineData("FirstBattle")]
    public void AFolderOfAnEarlierVersionLoadsWholeAndKeepsItsProgress(string folder)
    {
        Directory.CreateDirectory(_dataPath);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "EarlierSaves", folder)))
        {
            File.Copy(file, Path.Combine(_dataPath, Path.GetFileName(file)));
        }

        var error = new StringWriter();
        var code = BrokenFiles.WithinSeconds(60, () => CommandLine.Run(new[] { "--headless", "--frames", "120", "--scene", "Lobby", "--data-dir", _dataPath }, TextWriter.Null, error));

        Assert.Equal(0, code);
        Assert.Empty(Directory.GetFileSystemEntries(_dataPath, "*.unreadable-*"));
        Assert.DoesNotContain("damaged", error.ToString(), StringComparison.OrdinalIgnoreCase);
        using var coins = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataPath, ModelAssets.Coins + ".json")));
        Assert.Equal(321, coins.RootElement.GetProperty("_value").GetInt32());
    }
}
