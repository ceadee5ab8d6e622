/*
 * Exercises the life of a scriptable asset's model: reading, writing, filling, saving, loading,
 * deleting and cloning, under the storable, immutable and protected flags. Most tests build an
 * asset through `Authored`, which overwrites its fields from JSON, then act on it and check three
 * traces: the hook names in `Calls`, the entries in the engine log and the files under the
 * engine's data path. xUnit constructs the class anew for each test, so every test gets its own
 * `TestEngine`, disposed afterwards.
 */
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Interfaces;
using Vantor.Core.Packages.ScriptableORM.Models;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.ScriptableORM;

public sealed class ScriptableModelTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// An asset is stored under its own name, so "Coins" maps to Coins.json; tests use this path to
    /// plant, replace or look for the stored file.
    /// </summary>
    private string FileOf(string name) => Path.Combine(_test.DataPath, name + ".json");

    [Fact]
    public void ANewAssetIsStorableMutableUnprotectedAndHoldsADefaultModel()
    {
        var asset = new IntScriptableModel { Name = "Coins" };

        Assert.True(asset.IsStorable());
        // Two reads must give one instance; an immutable asset fails this same check because it
        // hands out copies.
        Assert.Same(asset.Model, asset.Model);
        asset.Model = new IntModel { Value = 2 };
        Assert.Equal(2, asset.Model.Value);
    }

    [Fact]
    public void TheFrameworkAssetsHoldTheModelsTheyWereAuthoredWith()
    {
        Assert.IsType<IntModel>(new IntScriptableModel().Model);
        Assert.IsType<StringModel>(new FloatScriptableModel().Model);
        Assert.IsType<IntModel>(new StringScriptableModel().Model);
        Assert.IsAssignableFrom<ScriptableList<IntModel>>(new IntScriptableList());
        Assert.IsAssignableFrom<ScriptableList<FloatModel>>(new FloatScriptableList());
        Assert.IsAssignableFrom<ScriptableList<StringModel>>(new StringScriptableList());
    }

    [Fact]
    public void WritingTheModelRunsTheHookThenTheEvent()
    {
        var asset = Authored<RecordingModelAsset>("Coins");
        var model = new IntModel();

        asset.Model = model;

        Assert.Same(model, asset.Model);
        // The arrays are compared in order, so raising the event before the hook would fail here.
        Assert.Equal(new[] { "OnDataIsSet", "OnSetData" }, asset.Calls);
    }

    [Fact]
    public void AnImmutableAssetHandsOutAndTakesInCopies()
    {
        var asset = Authored<IntScriptableModel>("Coins", "{\"immutable\":true}");
        var earlier = asset.Model;
        var notified = 0;
        earlier.PropertyChanged += (_, _) => notified++;

        var given = new IntModel { Value = 4 };
        // The asset copies the model while its value is 4. Setting 5 then changes only the
        // caller's object, and setting 6 changes only a copy that is dropped at once, so a later
        // read still gives 4.
        asset.Model = given;
        given.Value = 5;
        asset.Model.Value = 6;

        Assert.NotSame(asset.Model, asset.Model);
        Assert.Equal(4, asset.Model.Value);
        // Copies keep the guid, so identity survives even though the instances differ.
        Assert.Equal(given.Guid, asset.Model.Guid);
        Assert.Equal(0, notified);
    }

    [Fact]
    public void AProtectedAssetRefusesWritesButNotFill()
    {
        var asset = Authored<RecordingModelAsset>("Coins", "{\"dataProtected\":true}");
        var authored = asset.Model;

        // A refused write logs an error instead of throwing and keeps the old instance.
        asset.Model = new IntModel();

        Assert.Same(authored, asset.Model);
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "Try to set data when data protected Coins") }, _test.Log.Entries);

        var filled = new IntModel();
        asset.Fill(filled);

        Assert.Same(filled, asset.Model);
        // Covers both steps above: neither the refused write nor the successful `Fill` runs a
        // hook.
        Assert.Empty(asset.Calls);
    }

    [Fact]
    public void FillTakesOnlyAModelOfTheAssetsClass()
    {
        // Typed as the interface so that a model of the wrong class compiles; the mismatch then
        // shows up only at run time, as an exception naming the asset.
        IScriptableRepository asset = Authored<IntScriptableModel>("Coins");

        var error = Assert.Throws<ArgumentException>(() => asset.Fill(new StringModel()));

        Assert.Contains("Coins", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SaveThenLoadReplacesTheModelWithTheStoredOneAndReportsBoth()
    {
        var asset = Authored<RecordingModelAsset>("Coins");
        asset.Model.Name = "coins";
        asset.Model.Value = 10;
        var savedGuid = asset.Model.Guid;

        Assert.True(asset.Save());
        var before = asset.Model;
        var notified = 0;
        before.PropertyChanged += (_, _) => notified++;
        // Moves the live value away from the saved 10, so reading 10 after the load proves it came
        // from the file.
        before.Value = 99;
        // Discards any notification from the write above; from here the count can rise only if the
        // replaced model is touched.
        notified = 0;

        Assert.True(asset.Load());

        Assert.NotSame(before, asset.Model);
        Assert.Equal((savedGuid, "coins", 10), (asset.Model.Guid, asset.Model.Name, asset.Model.Value));
        // Listeners stay with the old model, so changing the loaded one must not reach them.
        asset.Model.Value = 11;
        Assert.Equal(0, notified);
        Assert.Equal(new[] { "OnSave", "OnSaved", "OnLoad", "OnLoaded" }, asset.Calls);
        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "Save Success: Coins"), new LogEntry(LogLevel.Info, "Load Success: Coins") }, _test.Log.Entries);
    }

    [Fact]
    public void LoadingWhatWasNeverSavedKeepsTheAuthoredData()
    {
        var asset = Authored<RecordingModelAsset>("Coins", "{\"data\":{\"_value\":50}}");
        var authored = asset.Model;

        Assert.False(asset.Load());

        // A load that finds no file returns false before any hook runs and leaves the same
        // instance in place.
        Assert.Same(authored, asset.Model);
        Assert.Equal(50, authored.Value);
        Assert.Empty(asset.Calls);
        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "No Stored data to Load: Coins") }, _test.Log.Entries);
    }

    [Fact]
    public void LoadingAnUnreadableFileKeepsTheDataAndTheFile()
    {
        var asset = Authored<RecordingModelAsset>("Coins", "{\"data\":{\"_value\":50}}");
        // Nothing has been saved yet, so the folder has to exist before a file can be planted in
        // it.
        Directory.CreateDirectory(_test.DataPath);
        // Text where `_value` needs a number makes the file unreadable as this model.
        File.WriteAllText(FileOf("Coins"), "{\"_value\":\"lots\"}");

        Assert.False(asset.Load());

        Assert.Equal(50, asset.Model.Value);
        Assert.Empty(asset.Calls);
        // The failed load moves the bad file aside under a new name rather than deleting it.
        var kept = Assert.Single(Directory.GetFiles(_test.DataPath, "Coins.json.unreadable-*"));
        // With the data unchanged since the failed load, saving returns false and writes no
        // Coins.json. Once the value goes from 50 to 51 saving works, and the file set aside still
        // holds its old text.
        Assert.False(asset.Save());
        Assert.False(File.Exists(FileOf("Coins")));
        asset.Model.Value = 51;
        Assert.True(asset.Save());
        Assert.Equal("{\"_value\":\"lots\"}", File.ReadAllText(kept));
    }

    [Theory]
    [InlineData("Load")]
    [InlineData("Save")]
    [InlineData("Delete")]
    public void AnAssetThatIsNotStorableRefusesStorage(string operation)
    {
        var asset = Authored<RecordingModelAsset>("Coins", "{\"storable\":false}");

        var result = operation switch
        {
            "Load" => asset.Load(),
            "Save" => asset.Save(),
            _ => asset.Delete(),
        };

        Assert.False(result);
        Assert.False(asset.IsStorable());
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "Coins Not Storable") }, _test.Log.Entries);
        // The refusal comes before any disk access: not even the data folder is created.
        Assert.False(Directory.Exists(_test.DataPath));
        Assert.Empty(asset.Calls);
    }

    [Fact]
    public void FlagsApplyIndependently()
    {
        var asset = Authored<IntScriptableModel>("Coins", "{\"immutable\":true,\"dataProtected\":true,\"data\":{\"_value\":3}}");

        Assert.True(asset.Save());
        // Puts 4 on disk in place of the saved 3, so the final check passes only if loading gets
        // past both the immutable and the protected flag.
        File.WriteAllText(FileOf("Coins"), "{\"_value\":4}");
        Assert.True(asset.Load());

        Assert.Equal(4, asset.Model.Value);
    }

    [Fact]
    public void DeleteRemovesTheStoredFileAndKeepsTheData()
    {
        var asset = Authored<RecordingModelAsset>("Coins");
        asset.Save();
        // Drops the entries that `Save` recorded, leaving only those of the deletes.
        asset.Calls.Clear();
        var data = asset.Model;

        Assert.True(asset.Delete());
        // The second delete finds no file, so it returns false and logs a warning; `Calls` holds a
        // single pair of hooks, from the first delete.
        Assert.False(asset.Delete());

        Assert.False(File.Exists(FileOf("Coins")));
        Assert.Same(data, asset.Model);
        Assert.Equal(new[] { "OnDeleteSaves", "OnSavesDeleted" }, asset.Calls);
        Assert.True(_test.Log.Contains(LogLevel.Warning, "No Stored data to Delete: Coins"));
    }

    [Fact]
    public void CloneIsAnIndependentCopyWithTheSameIdentity()
    {
        IScriptableRepository asset = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":3}}");

        var clone = Assert.IsType<IntModel>(asset.Clone());
        clone.Value = 4;

        Assert.Equal(3, ((IntScriptableModel)asset).Model.Value);
        Assert.Equal(((IntScriptableModel)asset).Model.Guid, clone.Guid);
    }
}
