/*
 * Checks the provider component that exposes an asset's model to a scene object and passes on its
 * changes. `Authored` builds the component outside the scene and records its three events in
 * `_calls`; adding the item to the active scene starts it, with or without a load. Loading can
 * replace the model object, so several tests check that the provider follows the current model and
 * lets go of the former one. Files and log entries show what reached storage.
 */
using Platform.Core;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.Tests.Core;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.ScriptableORM;

public sealed class ScriptableModelProviderTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _test.Dispose();

    private string FileOf(string name) => Path.Combine(_test.DataPath, name + ".json");

    /// <summary>
    /// Builds a scene object around an asset. Calls with a type argument, such as
    /// `Authored&lt;IntScriptableModel&gt;("Coins")`, go to the imported helper that creates the
    /// asset itself.
    /// </summary>
    private (SceneObject Item, IntModelProvider Provider) Authored(IntScriptableModel? asset, bool loadOnAwake = false, bool saveOnDestroy = false)
    {
        var (item, entity) = Graphs.Authored("Wallet");
        var provider = entity.CreateNode<IntModelProvider>()
            .With("_scriptableModel", asset)
            .With("_loadOnAwake", loadOnAwake)
            .With("_saveOnDestroy", saveOnDestroy);
        provider.OnLoaded.AddListener(() => _calls.Add("OnLoaded"));
        provider.OnSaved.AddListener(() => _calls.Add("OnSaved"));
        provider.OnValueChanged.AddListener(() => _calls.Add("OnValueChanged"));
        return (item, provider);
    }

    [Fact]
    public void AnAssetNeverStoredIsSavedAtOnceWhenLoadedOnCreation()
    {
        var coins = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":100}}");
        var (item, provider) = Authored(coins, loadOnAwake: true);

        _test.Engine.ActiveScene.Add(item);
        // No frame passes after this change, so the file still holds the 100 written during
        // creation. That first save does not raise `OnSaved`.
        provider.Model.Value = 90;

        Assert.Equal(new[] { "OnLoaded", "OnValueChanged" }, _calls);
        Assert.Contains("\"_value\":100", File.ReadAllText(FileOf("Coins")), StringComparison.Ordinal);
        Assert.Equal(
            new[] { "No Stored data to Load: Coins", "Save Success: Coins" },
            _test.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void LoadingTwiceStillNotifiesOncePerChange()
    {
        var coins = Authored<IntScriptableModel>("Coins");
        var (item, provider) = Authored(coins, loadOnAwake: true);
        _test.Engine.ActiveScene.Add(item);

        provider.CallLoad.Invoke();
        provider.CallLoad.Invoke();
        // Three loads have run by now, one on creation and two through the port. A single
        // `OnValueChanged` shows that repeated loading does not pile up subscriptions.
        provider.Model.Value = 1;

        Assert.Equal(new[] { "OnLoaded", "OnLoaded", "OnLoaded", "OnValueChanged" }, _calls);
    }

    [Fact]
    public void AfterALoadTheReplacedModelNoLongerNotifies()
    {
        var coins = Authored<IntScriptableModel>("Coins");
        // A file must exist, so that the load has stored data from which to put a new model in
        // place.
        coins.Save();
        var (item, provider) = Authored(coins);
        _test.Engine.ActiveScene.Add(item);
        var before = provider.Model;

        provider.Load();
        // The change to the old model must stay silent; only the 6 on the current one is reported.
        before.Value = 5;
        provider.Model.Value = 6;

        Assert.NotSame(before, provider.Model);
        Assert.Equal(new[] { "OnLoaded", "OnValueChanged" }, _calls);
    }

    [Fact]
    public void WithoutLoadingItObservesTheCurrentModelAndStopsWhenDestroyed()
    {
        var coins = Authored<IntScriptableModel>("Coins");
        var (item, _) = Authored(coins, saveOnDestroy: true);
        _test.Engine.ActiveScene.Add(item);

        coins.Model.Name = "coins";
        // Destroying saves the changed name and ends the observation, so the value set afterwards
        // is not reported.
        _test.Engine.DestroyImmediate(item);
        coins.Model.Value = 3;

        Assert.Equal(new[] { "OnValueChanged", "OnSaved" }, _calls);
        Assert.Contains("\"_name\":\"coins\"", File.ReadAllText(FileOf("Coins")), StringComparison.Ordinal);
    }

    [Fact]
    public void SavingReportsOnlyASuccessfulSave()
    {
        var coins = Authored<IntScriptableModel>("Coins", "{\"storable\":false}");
        var (item, provider) = Authored(coins);
        _test.Engine.ActiveScene.Add(item);

        provider.CallSave.Invoke();
        provider.CallLoad.Invoke();

        Assert.Equal(new[] { "OnLoaded" }, _calls);
        // The save gives one error and the load two, since a load that finds nothing is followed
        // by an attempt to save. `OnLoaded` is raised all the same, but `OnSaved` is not.
        Assert.Equal(3, _test.Log.Entries.Count(e => e == new LogEntry(LogLevel.Error, "Coins Not Storable")));
    }

    [Fact]
    public void AnUnreadableStoredFileIsKeptAndNotSavedOverUntilTheDataChanges()
    {
        Directory.CreateDirectory(_test.DataPath);
        // The JSON is cut off and cannot be parsed. It must survive unchanged under another name,
        // while the asset keeps its authored 100.
        File.WriteAllText(FileOf("Coins"), "{\"_value\":");
        var coins = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":100}}");
        var (item, provider) = Authored(coins, loadOnAwake: true);

        _test.Engine.ActiveScene.Add(item);

        Assert.Equal(100, provider.Model.Value);
        Assert.Equal("{\"_value\":", File.ReadAllText(Assert.Single(Directory.GetFiles(_test.DataPath, "Coins.json.unreadable-*"))));
        // The save that normally follows an unsuccessful load is held back here, so no default
        // takes the place of the unreadable data.
        Assert.False(File.Exists(FileOf("Coins")));
        Assert.Equal(new[] { "OnLoaded" }, _calls);
        Assert.True(_test.Log.Contains(LogLevel.Error, FileOf("Coins")));

        provider.Model.Value = 101;
        // Writes pending changes at once, without letting the delay pass. The change to 101 is
        // what permits the save.
        _test.Engine.GetService<SaveCoalescer>().SaveAll();
        Assert.Contains("\"_value\":101", File.ReadAllText(FileOf("Coins")), StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingAssetIsAnArgumentNullErrorNamingTheField()
    {
        var (item, _) = Authored(null, loadOnAwake: true);

        // The load on awake runs inside `Add`, so the exception reaches the caller there.
        var error = Assert.Throws<ArgumentNullException>(() => _test.Engine.ActiveScene.Add(item));

        Assert.Equal("_scriptableModel", error.ParamName);
    }
}
