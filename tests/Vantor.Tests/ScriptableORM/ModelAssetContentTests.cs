/*
 * Tests model assets whose starting data comes from an authored JSON file kept apart from the data
 * directory. Author writes the file, Register ties it to a content name, and Get builds the asset.
 * Registering checks that the file exists but does not report bad content, which surfaces at Get;
 * this also lets one asset name another that is registered later. Saves go to the data directory,
 * so authored files stay as they were written.
 */
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Vantor.Tests.ScriptableORM;

public sealed class ModelAssetContentTests : IDisposable
{
    private readonly TestEngine _test = new();
    /// <summary>
    /// A path of its own, so that an authored Coins.json and a saved Coins.json cannot be the same
    /// file.
    /// </summary>
    private readonly string _contentPath = TestEngine.NewDataPath();

    public ModelAssetContentTests() => Directory.CreateDirectory(_contentPath);

    public void Dispose()
    {
        _test.Dispose();
        // The directory still holds the authored files, and a non-recursive delete would throw on
        // it.
        Directory.Delete(_contentPath, recursive: true);
    }

    private string Author(string name, string text)
    {
        var file = Path.Combine(_contentPath, name + ".json");
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void AnAuthoredFileGivesTheAssetItsFlagsAndDataAndEveryScenesShareIt()
    {
        var file = Author("Coins", "{\"storable\":true,\"immutable\":false,\"dataProtected\":true,\"data\":{\"_name\":\"coins\",\"_guid\":\"5b0e1c52-3d5f-4f61-9e43-6c1f0b3f6a01\",\"_value\":250}}");
        ModelAssetContent.Register<IntScriptableModel>(_test.Engine, "Coins", file);
        // Loading another scene between the two Get calls shows that the asset belongs to the
        // engine's content and not to a scene.
        _test.Engine.Scenes.Register("Lobby", _ => { });

        var lobby = _test.Engine.Content.Get<IntScriptableModel>("Coins");
        _test.Engine.Scenes.LoadNow("Lobby");
        var arena = _test.Engine.Content.Get<IntScriptableModel>("Coins");

        Assert.Same(lobby, arena);
        // The asset is named by its registration, "Coins"; the model inside keeps the name from
        // the data, "coins".
        Assert.Equal("Coins", lobby.Name);
        Assert.Equal(("coins", "5b0e1c52-3d5f-4f61-9e43-6c1f0b3f6a01", 250), (lobby.Model.Name, lobby.Model.Guid, lobby.Model.Value));
        // With "dataProtected" true, assigning a new model has no effect and raises no error, so
        // the value stays 250 instead of becoming 0.
        lobby.Model = new IntModel();
        Assert.Equal(250, lobby.Model.Value);
    }

    [Fact]
    public void TheDataPartOfAnAuthoredFileIsExactlyTheSaveFormat()
    {
        // The same text goes in under "data" and must come out under "Data", so any change in key
        // order, spacing or number format fails. The distinct identifiers matter too, since
        // missing or repeated ones would be replaced.
        const string list = "[{\"_name\":\"first\",\"_guid\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"_value\":1},{\"_name\":\"second\",\"_guid\":\"7c9e6679-7425-40de-944b-e07fc1f90ae7\",\"_value\":2}]";
        ModelAssetContent.Register<IntScriptableList>(_test.Engine, "Arenas", Author("Arenas", $"{{\"data\":{list}}}"));
        var arenas = _test.Engine.Content.Get<IntScriptableList>("Arenas");

        arenas.Save();

        Assert.Equal($"{{\"Data\":{list}}}", File.ReadAllText(Path.Combine(_test.DataPath, "Arenas.json")));
    }

    [Fact]
    public void KeysLeftOutKeepTheClassDefaults()
    {
        // An empty object is valid authored data, although the storage service refuses a saved
        // IntModel file with the same content.
        ModelAssetContent.Register<IntScriptableModel>(_test.Engine, "Coins", Author("Coins", "{}"));

        var coins = _test.Engine.Content.Get<IntScriptableModel>("Coins");

        Assert.True(coins.IsStorable());
        Assert.Equal(0, coins.Model.Value);
    }

    [Fact]
    public void RunTimeChangesAreNeverWrittenBackIntoTheAuthoredFile()
    {
        const string text = "{\"data\":{\"_value\":5}}";
        var file = Author("Coins", text);
        ModelAssetContent.Register<IntScriptableModel>(_test.Engine, "Coins", file);
        var coins = _test.Engine.Content.Get<IntScriptableModel>("Coins");

        coins.Model.Value = 6;
        coins.Save();

        Assert.Equal(text, File.ReadAllText(file));
        // A second engine on the same data path plays the restart. The asset starts from the
        // authored 5 again and takes the saved 6 after an explicit Load.
        using var restarted = new TestEngine(dataPath: _test.DataPath);
        ModelAssetContent.Register<IntScriptableModel>(restarted.Engine, "Coins", file);
        var again = restarted.Engine.Content.Get<IntScriptableModel>("Coins");
        Assert.Equal(5, again.Model.Value);
        Assert.True(again.Load());
        Assert.Equal(6, again.Model.Value);
    }

    [Fact]
    public void ReferencesResolveByContentNameEvenToContentRegisteredLater()
    {
        // Garage is registered before the two names it refers to exist. That works because its
        // references are resolved during the Get below, when both are present.
        ModelAssetContent.Register<GarageAsset>(_test.Engine, "Garage", Author("Garage", "{\"data\":{\"Template\":\"Car\",\"Coins\":\"Coins\"}}"));
        ModelAssetContent.Register<IntScriptableModel>(_test.Engine, "Coins", Author("Coins", "{}"));
        var car = _test.Engine.Content.Add("Car", new SceneObject("Car"));

        var garage = _test.Engine.Content.Get<GarageAsset>("Garage");

        Assert.Same(car, garage.Model.Template);
        Assert.Same(_test.Engine.Content.Get<IntScriptableModel>("Coins"), garage.Model.Coins);
    }

    [Fact]
    public void AMissingFileIsRefusedWhenRegistered()
    {
        var file = Path.Combine(_contentPath, "Gone.json");

        var error = Assert.Throws<FileNotFoundException>(() => ModelAssetContent.Register<IntScriptableModel>(_test.Engine, "Gone", file));

        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        // The refused registration leaves the name unclaimed.
        Assert.False(_test.Engine.Content.Contains("Gone"));
    }

    /// <summary>
    /// These files exist, so Register accepts them and the error comes from Get. They cover cut-off
    /// JSON, a root that is not an object, a flag of the wrong type, null data and a value of the
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData("{\"storable\":")]
    [InlineData("[]")]
    [InlineData("{\"storable\":\"yes\"}")]
    [InlineData("{\"data\":null}")]
    [InlineData("{\"data\":{\"_value\":\"many\"}}")]
    public void AnUnreadableModelFileIsAClearErrorNamingIt(string text)
    {
        var file = Author("Coins", text);
        ModelAssetContent.Register<IntScriptableModel>(_test.Engine, "Coins", file);

        var error = Assert.Throws<InvalidDataException>(() => _test.Engine.Content.Get<IntScriptableModel>("Coins"));

        Assert.StartsWith($"The authored data of model asset Coins in '{file}' cannot be read", error.Message, StringComparison.Ordinal);
        // Unlike a damaged save, a damaged authored file stays where it is with its text intact.
        Assert.Equal(text, File.ReadAllText(file));
    }

    /// <summary>
    /// A list asset needs an array of models: a null element, null data and an object in place of
    /// the array are refused alike.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[null]}")]
    [InlineData("{\"data\":null}")]
    [InlineData("{\"data\":{}}")]
    public void AnUnreadableListFileIsAClearErrorNamingIt(string text)
    {
        var file = Author("Arenas", text);
        ModelAssetContent.Register<IntScriptableList>(_test.Engine, "Arenas", file);

        var error = Assert.Throws<InvalidDataException>(() => _test.Engine.Content.Get<IntScriptableList>("Arenas"));

        Assert.Contains(file, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The identifier is passed as raw JSON, quotes included, so that a bare null can be tested
    /// beside an empty string.
    /// </summary>
    [Theory]
    [InlineData("\"\"", true)]
    [InlineData("null", true)]
    [InlineData("\"5b0e1c52-3d5f-4f61-9e43-6c1f0b3f6a01\"", false)]
    public void AModelReadWithoutAnIdentifierIsGivenOneAndTheFileNamed(string guid, bool repaired)
    {
        var file = Author("Coins", $"{{\"data\":{{\"_name\":\"coins\",\"_guid\":{guid},\"_value\":3}}}}");
        ModelAssetContent.Register<IntScriptableModel>(_test.Engine, "Coins", file);

        var coins = _test.Engine.Content.Get<IntScriptableModel>("Coins");

        Assert.True(System.Guid.TryParse(coins.Model.Guid, out _));
        Assert.Equal(3, coins.Model.Value);
        // Comparing with the flag checks both directions: the messages must appear when an
        // identifier was replaced and be absent when the file had a valid one.
        Assert.Equal(repaired, _test.Log.Contains(LogLevel.Warning, $"Model asset Coins in '{file}': 1 model(s) without an identifier of their own"));
        Assert.Equal(repaired, _test.Log.Contains(LogLevel.Info, "Model Guid Regenerated"));
    }

    [Fact]
    public void ListModelsWithoutAnIdentifierOrRepeatingAnEarlierOneAreGivenNewOnesAndTheFirstKeepsItsOwn()
    {
        const string kept = "0f8fad5b-d9cb-469f-a165-70867728950e";
        const string other = "7c9e6679-7425-40de-944b-e07fc1f90ae7";
        // Element 2 has no identifier, 3 repeats that of 1, and 5 repeats that of 4. So 2, 3 and 5
        // get new ones, which is the 3 in the warning, while 1 and 4 keep theirs.
        var file = Author("Parts", $"{{\"data\":[{Element(1, kept)},{Element(2, "")},{Element(3, kept)},{Element(4, other)},{Element(5, other)}]}}");
        ModelAssetContent.Register<IntScriptableList>(_test.Engine, "Parts", file);

        var parts = _test.Engine.Content.Get<IntScriptableList>("Parts").Collection;

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, parts.Select(model => model.Value));
        Assert.Equal(5, parts.Select(model => model.Guid).Distinct(StringComparer.Ordinal).Count());
        Assert.All(parts, model => Assert.True(System.Guid.TryParse(model.Guid, out _)));
        Assert.Equal((kept, other), (parts[0].Guid, parts[3].Guid));
        // Looking up the third element by its new identifier shows that the search works with the
        // replaced value, not the one in the file.
        Assert.Same(parts[2], _test.Engine.Content.Get<IntScriptableList>("Parts").FindByGUID(parts[2].Guid));
        Assert.True(_test.Log.Contains(LogLevel.Warning, $"Model asset Parts in '{file}': 3 model(s) without an identifier of their own"));

        static string Element(int value, string guid) => $"{{\"_name\":\"part\",\"_guid\":\"{guid}\",\"_value\":{value}}}";
    }

    /// <summary>
    /// Refers to content of two kinds, a scene object and a model asset, so that both ways of
    /// resolving a name are covered.
    /// </summary>
    public sealed class GarageModel : Model
    {
        public SceneObject? Template;
        public IntScriptableModel? Coins;
    }

    /// <summary>
    /// Closes the generic asset over GarageModel, giving Register and Get a concrete type to build.
    /// </summary>
    public sealed class GarageAsset : ScriptableModel<GarageModel>
    {
    }
}
