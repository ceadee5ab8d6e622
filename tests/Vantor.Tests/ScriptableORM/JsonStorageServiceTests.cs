/*
 * Exercises the static JSON storage service against real files in a TestEngine's data directory:
 * the exact bytes written, loading, deletion, damaged input and interrupted writes. A test saves
 * through the service or plants raw text with Store, then checks the outcome through Load, the
 * file system and the engine's log. The service is never handed the engine, yet it resolves names
 * to that engine's DataPath, so the engine field has to exist before the service is called. xUnit
 * builds a new instance of the class per test, so engine, directory and log are not shared between
 * tests.
 */
using System.Text;
using Platform.Core;
using Platform.Storage;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Vantor.Tests.ScriptableORM;

public sealed class JsonStorageServiceTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Builds the path by hand instead of asking GetStoragePath, so a change in the service's
    /// naming makes these tests fail rather than follow along.
    /// </summary>
    private string PathOf(string name) => Path.Combine(_test.DataPath, name + ".json");

    /// <summary>The one file an unreadable <paramref name="name"/> was moved to.</summary>
    private string KeptAside(string name) => Assert.Single(Directory.GetFiles(_test.DataPath, name + ".json.unreadable-*"));

    /// <summary>
    /// Plants text as it stands, without going through Save, which is how a test gets damaged or
    /// partial content onto the disk.
    /// </summary>
    private void Store(string name, string text)
    {
        // The engine does not create its data directory up front, so it must be made here; the
        // call does nothing when the directory exists.
        Directory.CreateDirectory(_test.DataPath);
        File.WriteAllText(PathOf(name), text);
    }

    [Fact]
    public void TheStoragePathIsTheDataDirectorySeparatorNameAndExtension()
    {
        Assert.Equal(_test.DataPath + Path.DirectorySeparatorChar + "Coins.json", JsonStorageService<IntModel>.GetStoragePath("Coins"));
        Assert.Equal("json", JsonStorageService<IntModel>.FileExtension);
    }

    [Fact]
    public void AListOfTwoIntModelsIsStoredAsExactlyOneLineOfUtf8WithoutAByteOrderMark()
    {
        var first = new IntModel { Name = "coins", Value = 120 };
        var second = new IntModel { Name = "gems", Value = -3 };

        Assert.True(JsonStorageService<IntModel>.Save("Wallet", new List<IntModel> { first, second }));

        // The identifiers are generated per model, so they are taken from the instances. Doubled
        // braces in the interpolated string are literal single ones; a list is wrapped in an
        // object under "Data".
        var expected = $"{{\"Data\":[{{\"_name\":\"coins\",\"_guid\":\"{first.Guid}\",\"_value\":120}},{{\"_name\":\"gems\",\"_guid\":\"{second.Guid}\",\"_value\":-3}}]}}";
        // Bytes are compared because reading as text would silently drop a byte order mark and
        // hide one that was written.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(PathOf("Wallet")));
    }

    [Fact]
    public void AnEmptyListIsAnEmptyArrayAndASingleModelIsItsOwnObject()
    {
        var single = new StringModel { Name = "Grüße", Value = "Straße" };
        JsonStorageService<IntModel>.Save("Empty", new List<IntModel>());
        JsonStorageService<StringModel>.Save("Single", single);

        Assert.Equal("{\"Data\":[]}", File.ReadAllText(PathOf("Empty")));
        Assert.Equal(Encoding.UTF8.GetBytes($"{{\"_name\":\"Grüße\",\"_guid\":\"{single.Guid}\",\"_value\":\"Straße\"}}"), File.ReadAllBytes(PathOf("Single")));
    }

    [Fact]
    public void ASavedModelLoadsBackWithItsIdentityNameAndValue()
    {
        // The emoji takes two UTF-16 units, and 0.1f has no exact binary form, so plain equality
        // after loading shows that neither the encoding nor the digits written lose anything.
        var saved = new FloatModel { Name = "ratio 😀", Value = 0.1f };
        JsonStorageService<FloatModel>.Save("Ratio", saved);

        Assert.True(JsonStorageService<FloatModel>.Load("Ratio", out FloatModel loaded));

        // A different instance shows that the result was built from the file and is not the saved
        // object handed back.
        Assert.NotSame(saved, loaded);
        Assert.Equal((saved.Guid, "ratio 😀", 0.1f), (loaded.Guid, loaded.Name, loaded.Value));
    }

    [Fact]
    public void ASavedListLoadsBackInOrderWithIdentities()
    {
        var saved = new List<IntModel> { new() { Name = "a", Value = 1 }, new() { Name = "b", Value = 2 } };
        JsonStorageService<IntModel>.Save("Pair", saved);

        Assert.True(JsonStorageService<IntModel>.Load("Pair", out List<IntModel> loaded));

        // Sequence equality compares position by position, so a changed order fails as surely as a
        // changed value.
        Assert.Equal(saved.Select(m => (m.Guid, m.Name, m.Value)), loaded.Select(m => (m.Guid, m.Name, m.Value)));
    }

    [Fact]
    public void SavingReplacesTheWholeFile()
    {
        // The longer list goes first: if anything of it survived the second save, Single would
        // find more than one element or the file would not parse.
        JsonStorageService<IntModel>.Save("Pair", new List<IntModel> { new(), new() });
        JsonStorageService<IntModel>.Save("Pair", new List<IntModel> { new() { Value = 4 } });

        JsonStorageService<IntModel>.Load("Pair", out List<IntModel> loaded);

        Assert.Equal(4, Assert.Single(loaded).Value);
    }

    [Fact]
    public void LoadingANameNeverSavedFailsWithAWarningAndDefaults()
    {
        Assert.False(JsonStorageService<IntModel>.Load("Never", out IntModel model));
        Assert.False(JsonStorageService<IntModel>.Load("NeverList", out List<IntModel> list));

        // The out values stay usable after a failed load: a model with its defaults and an empty
        // list, not null.
        Assert.Equal((0, string.Empty), (model.Value, model.Name));
        Assert.Empty(list);
        // Comparing the whole log also proves that the two loads wrote nothing beyond one warning
        // apiece.
        Assert.Equal(
            new[] { new LogEntry(LogLevel.Warning, "No Stored data to Load: Never"), new LogEntry(LogLevel.Warning, "No Stored data to Load: NeverList") },
            _test.Log.Entries);
        // A load must not leave the directory behind as a side effect.
        Assert.False(Directory.Exists(_test.DataPath));
    }

    [Fact]
    public void DeletingRemovesTheFileAndDeletingAgainFailsWithAWarning()
    {
        JsonStorageService<IntModel>.Save("Coins", new IntModel());

        Assert.True(JsonStorageService<IntModel>.Delete("Coins"));
        Assert.False(File.Exists(PathOf("Coins")));
        Assert.False(JsonStorageService<IntModel>.Delete("Coins"));
        // One entry after a save, a delete and a second delete means the two successful calls log
        // nothing here.
        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "No Stored data to Delete: Coins") }, _test.Log.Entries);
    }

    [Fact]
    public void KeysPresentReplaceConstructorValuesAndOthersAreIgnoredOrKept()
    {
        // The file lacks "_name" and "_guid", which keep what the constructor gave them, and the
        // nested "_extra" value has to be skipped as a whole.
        Store("Coins", "{\"_value\":9,\"_extra\":{\"deep\":[1,2]}}");
        var fresh = new IntModel();

        Assert.True(JsonStorageService<IntModel>.Load("Coins", out IntModel loaded));

        Assert.Equal(9, loaded.Value);
        // The constructor's identifier differs per instance, and its 36 characters are 32 hex
        // digits plus four hyphens.
        Assert.NotEqual(fresh.Guid, loaded.Guid);
        Assert.Equal(36, loaded.Guid.Length);
    }

    /// <summary>
    /// The cases are broken or cut-off JSON, a root that is not an object, values of the wrong
    /// type, 1e99 overflowing an int, and objects without "_value". A missing "_value" counts as
    /// damage, whereas a missing "_guid" does not.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"_value\":12")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"_value\":\"twelve\"}")]
    [InlineData("{\"_value\":1e99}")]
    [InlineData("{\"_name\":7}")]
    [InlineData("{}")]
    [InlineData("{\"_name\":\"Coins\",\"_guid\":\"g\"}")]
    [InlineData("{\"_value\":null}")]
    public void AnUnreadableModelFileFailsToLoadAndIsKeptBeside(string text)
    {
        Store("Coins", text);

        Assert.False(JsonStorageService<IntModel>.Load("Coins", out IntModel model));

        Assert.Equal(0, model.Value);
        // The damaged file is moved, not copied: its old name is free again and its text survives
        // unchanged under the new one.
        Assert.False(File.Exists(PathOf("Coins")));
        Assert.Equal(text, File.ReadAllText(KeptAside("Coins")));
        var entry = Assert.Single(_test.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(PathOf("Coins") + ".unreadable", entry.Message, StringComparison.Ordinal);
        Assert.StartsWith($"Stored data of Coins in '{PathOf("Coins")}' is damaged", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// One bad element condemns the whole list, as does a "Data" key that is missing, null or not
    /// an array. An element of {} fails for want of "_value".
    /// </summary>
    [Theory]
    [InlineData("{\"Data\":5}")]
    [InlineData("{\"Data\":[1]}")]
    [InlineData("{\"Data\":[null]}")]
    [InlineData("{\"Data\":[{\"_value\":[]}]}")]
    [InlineData("{}")]
    [InlineData("{\"Data\":null}")]
    [InlineData("{\"Other\":[1]}")]
    [InlineData("{\"Data\":[{}]}")]
    public void AnUnreadableListFileFailsToLoadAndIsKeptBeside(string text)
    {
        Store("Pair", text);

        Assert.False(JsonStorageService<IntModel>.Load("Pair", out List<IntModel> list));

        Assert.Empty(list);
        Assert.Equal(text, File.ReadAllText(KeptAside("Pair")));
        Assert.True(_test.Log.Contains(LogLevel.Error, PathOf("Pair")));
    }

    [Fact]
    public void AKeptUnreadableFileIsNeverOverwrittenByALaterOne()
    {
        Store("Coins", "first");
        // This load moves "first" out of the way, so the next Store writes a new file instead of
        // replacing the evidence.
        JsonStorageService<IntModel>.Load("Coins", out IntModel _);
        Store("Coins", "second");
        JsonStorageService<IntModel>.Load("Coins", out IntModel _);
        JsonStorageService<IntModel>.Save("Coins", new IntModel { Value = 3 });

        // GetFiles promises no order, so the texts are sorted before comparing.
        var kept = Directory.GetFiles(_test.DataPath, "Coins.json.unreadable-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "first", "second" }, kept);
        Assert.True(JsonStorageService<IntModel>.Load("Coins", out IntModel loaded));
        Assert.Equal(3, loaded.Value);
    }

    [Fact]
    public void ALeftoverTemporaryFileOfAnInterruptedSaveLeavesTheOldFileInUse()
    {
        var good = new IntModel { Value = 5 };
        JsonStorageService<IntModel>.Save("Coins", good);
        // Imitates a save that stopped halfway through its temporary file, before the real file
        // was touched.
        File.WriteAllText(PathOf("Coins") + ".tmp", "{\"_value\":");

        Assert.True(JsonStorageService<IntModel>.Load("Coins", out IntModel loaded));
        Assert.Equal((good.Guid, 5), (loaded.Guid, loaded.Value));

        JsonStorageService<IntModel>.Save("Coins", new IntModel { Value = 6 });
        JsonStorageService<IntModel>.Load("Coins", out loaded);
        Assert.Equal(6, loaded.Value);
        // The planted file is still the sole match: the second save neither used nor removed it,
        // and left no temporary file of its own.
        Assert.Equal(new[] { PathOf("Coins") + ".tmp" }, Directory.GetFiles(_test.DataPath, "*.tmp"));
    }

    [Fact]
    public void ASaveThatCannotWriteLeavesTheOldFileIntact()
    {
        JsonStorageService<IntModel>.Save("Coins", new IntModel { Value = 5 });
        var before = File.ReadAllBytes(PathOf("Coins"));
        // The hook runs before a storage operation and can make it fail by throwing. The filter
        // picks the rename onto the final path, the step at which new content would take over, so
        // earlier steps proceed normally.
        StorageOperations.Before = (operation, path) =>
        {
            if (operation == StorageOperation.Rename && path == PathOf("Coins"))
            {
                throw new IOException("No space left on device", 28);
            }
        };

        // The exception is captured, not left to end the test, because the state of the disk
        // afterwards is what matters.
        var error = Record.Exception(() => JsonStorageService<IntModel>.Save("Coins", new IntModel { Value = 6 }));

        Assert.True(error is IOException, error?.ToString());
        Assert.Equal(before, File.ReadAllBytes(PathOf("Coins")));
        // A failed save has to clear away its own temporary file.
        Assert.Empty(Directory.GetFiles(_test.DataPath, "*.tmp"));
    }

    [Fact]
    public void ABackupThatCannotBeMadeDoesNotStopTheSave()
    {
        JsonStorageService<IntModel>.Save("Coins", new IntModel { Value = 5 });
        // A directory occupying the backup's name makes it impossible to put a backup file there.
        Directory.CreateDirectory(PathOf("Coins") + ".bak");

        JsonStorageService<IntModel>.Save("Coins", new IntModel { Value = 6 });

        Assert.True(JsonStorageService<IntModel>.Load("Coins", out IntModel loaded));
        Assert.Equal(6, loaded.Value);
        Assert.True(Directory.Exists(PathOf("Coins") + ".bak"));
    }

    [Fact]
    public void AReferenceToContentIsStoredByNameAndResolvedAfterARestart()
    {
        // Stands for the first run of the game. It shares the data path with the later engine, and
        // quits before that one starts.
        var first = new TestEngine(dataPath: _test.DataPath);
        var template = first.Engine.Content.Add("CarTemplate", new SceneObject("Car"));
        var asset = first.Engine.Content.Add("Coins", new IntScriptableModel());
        JsonStorageService<CarModel>.Save("Car", new CarModel { Template = template, Coins = asset });
        first.Quit();

        Assert.Contains("\"Template\":\"CarTemplate\",\"Coins\":\"Coins\"", File.ReadAllText(PathOf("Car")), StringComparison.Ordinal);

        using var second = new TestEngine(dataPath: _test.DataPath);
        // Both entries are new objects in the second engine, one added directly and one through a
        // factory. The identity checks below therefore pass only if names are looked up in the
        // running engine's content.
        var restartedTemplate = second.Engine.Content.Add("CarTemplate", new SceneObject("Car"));
        second.Engine.Content.Register("Coins", () => new IntScriptableModel());

        Assert.True(JsonStorageService<CarModel>.Load("Car", out CarModel loaded));

        Assert.Same(restartedTemplate, loaded.Template);
        Assert.Same(second.Engine.Content.Get<IntScriptableModel>("Coins"), loaded.Coins);
    }

    [Fact]
    public void AReferenceToContentThatNoLongerExistsLoadsAsNoneWithAWarning()
    {
        // A null reference is simply none, while a name that content does not know also becomes
        // none but is logged, and the load still succeeds.
        Store("Car", "{\"Template\":\"Scrapped\",\"Coins\":null}");

        Assert.True(JsonStorageService<CarModel>.Load("Car", out CarModel loaded));

        Assert.Null(loaded.Template);
        Assert.True(_test.Log.Contains(LogLevel.Warning, "Scrapped"));
    }

    /// <summary>
    /// Holds one reference to a scene object and one to a model asset; the field names are the keys
    /// in the stored JSON.
    /// </summary>
    public sealed class CarModel : Model
    {
        public SceneObject? Template;
        public IntScriptableModel? Coins;
    }
}
