/*
 * Tests the graph nodes that load and save model assets: a single repository, a list of them, and
 * the two actions. The helpers build an item outside any scene; adding it to the active scene
 * brings its nodes to life and triggers loadOnAwake, while destroying it or quitting the engine
 * triggers saveOnDestroy. The flags must therefore be set before the item is added. Reports are
 * collected in order in _calls, while the log and the files show what storage really did.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Actions;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.Tests.Core;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.ScriptableORM;

public sealed class RepositoryComponentTests : IDisposable
{
    private readonly TestEngine _test = new();
    /// <summary>
    /// Filled by port and event list listeners alike, so one comparison checks which reports came
    /// and in what order.
    /// </summary>
    private readonly List<string> _calls = new();

    public void Dispose() => _test.Dispose();

    private string FileOf(string name) => Path.Combine(_test.DataPath, name + ".json");

    private void Store(string name, string text)
    {
        Directory.CreateDirectory(_test.DataPath);
        File.WriteAllText(FileOf(name), text);
    }

    private void Record(OutputCorePort port, string label) => port.AddListener(() => _calls.Add(label));

    /// <summary>
    /// Wires listeners to both ways of reporting. The labels differ just in their first letter:
    /// "OnLoaded" is the port, "onLoaded" the event list.
    /// </summary>
    private (SceneObject Item, ScriptableRepository Repository) AuthoredRepository(Asset? asset, bool loadOnAwake = false, bool saveOnDestroy = false)
    {
        var (item, entity) = Graphs.Authored("Holder");
        var repository = entity.CreateNode<ScriptableRepository>();
        repository.repository = asset;
        repository.loadOnAwake = loadOnAwake;
        repository.saveOnDestroy = saveOnDestroy;
        Record(repository.OnLoaded, "OnLoaded");
        Record(repository.OnSaved, "OnSaved");
        repository.onLoaded.AddListener(() => _calls.Add("onLoaded"));
        repository.onSaved.AddListener(() => _calls.Add("onSaved"));
        return (item, repository);
    }

    [Fact]
    public void ARepositoryLoadsWhenCreatedAndSavesWhenDestroyedReportingThroughPortsThenEventLists()
    {
        Store("Coins", "{\"_value\":30}");
        var coins = Authored<IntScriptableModel>("Coins");
        var (item, _) = AuthoredRepository(coins, loadOnAwake: true, saveOnDestroy: true);

        // The load happens within this call, as the next line reads the stored 30 without a step
        // in between.
        _test.Engine.ActiveScene.Add(item);
        Assert.Equal(30, coins.Model.Value);
        // Changed after loading, so that 31 in the file can come from the save alone and not from
        // the text planted above.
        coins.Model.Value = 31;
        _test.Engine.Destroy(item);
        // One step passes before the save is checked, so the test does not rely on it happening
        // inside Destroy.
        _test.Step();

        Assert.Equal(new[] { "OnLoaded", "onLoaded", "OnSaved", "onSaved" }, _calls);
        Assert.Contains("\"_value\":31", File.ReadAllText(FileOf("Coins")), StringComparison.Ordinal);
    }

    [Fact]
    public void ARepositoryWithoutFlagsTouchesNothingOnItsOwn()
    {
        var coins = Authored<IntScriptableModel>("Coins");
        var (item, _) = AuthoredRepository(coins);

        _test.Engine.ActiveScene.Add(item);
        // Quitting ends the node's life, which would save if saveOnDestroy were set.
        _test.Engine.Quit();

        Assert.Empty(_calls);
        Assert.Empty(_test.Log.Entries);
    }

    [Fact]
    public void TheInputPortsLoadAndSaveAndReportEvenAFailedLoad()
    {
        var coins = Authored<IntScriptableModel>("Coins");
        var (item, repository) = AuthoredRepository(coins);
        _test.Engine.ActiveScene.Add(item);

        repository.Load.Invoke();
        repository.Save.Invoke();

        // Nothing is stored yet, so the load fails, but it is still reported. A listener on
        // OnLoaded cannot take it as proof of success; the warning in the log tells the
        // difference.
        Assert.Equal(new[] { "OnLoaded", "onLoaded", "OnSaved", "onSaved" }, _calls);
        Assert.True(_test.Log.Contains(LogLevel.Warning, "No Stored data to Load: Coins"));
        Assert.True(File.Exists(FileOf("Coins")));
    }

    [Fact]
    public void TheActionsLoadAndSaveDirectlyWithoutReporting()
    {
        var coins = Authored<IntScriptableModel>("Coins");
        var (item, _) = AuthoredRepository(coins);
        var entity = item.GetComponent<CoreEntity>()!;
        var save = entity.CreateNode<SaveRepository>();
        var load = entity.CreateNode<LoadRepository>();
        // Chains save, load and journal entry, so the single Invoke below runs all three before it
        // returns.
        save.OnExecuted.Connect(load.Execute);
        load.OnExecuted.Connect(entity.Journal("after load").Execute);
        _test.Engine.ActiveScene.Add(item);
        coins.Model.Value = 8;

        save.Execute.Invoke();

        Assert.Equal(new[] { "after load" }, _test.Journal);
        // The actions work on the asset directly and bypass the repository node's own ports and
        // event lists, even though both point at the same asset.
        Assert.Empty(_calls);
        Assert.Equal(new[] { "Save Success: Coins", "Load Success: Coins" }, _test.Log.Entries.Select(e => e.Message));
        Assert.Equal(8, coins.Model.Value);
    }

    [Fact]
    public void ARepositoryThatIsNotAModelAssetFailsWithAnInvalidCastAndDoesNotReport()
    {
        // The field accepts any Asset, so a wrong kind goes unnoticed until the first load or
        // save, and the error then names the field and its holder.
        var (item, repository) = AuthoredRepository(new NotAModelAsset { Name = "Sound" });
        _test.Engine.ActiveScene.Add(item);

        var error = Assert.Throws<InvalidCastException>(() => repository.Load.Invoke());

        Assert.Contains("repository of Holder", error.Message, StringComparison.Ordinal);
        Assert.Empty(_calls);
    }

    [Fact]
    public void AMissingRepositoryIsNamedInTheError()
    {
        var (item, repository) = AuthoredRepository(null);
        _test.Engine.ActiveScene.Add(item);

        var error = Assert.Throws<InvalidOperationException>(() => repository.Save.Invoke());

        Assert.Contains("repository of Holder", error.Message, StringComparison.Ordinal);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Sets the assets by field name. Called without arguments it yields an empty list, not a null
    /// one.
    /// </summary>
    private (SceneObject Item, ListOfScriptables List) AuthoredList(params Asset?[] assets)
    {
        var (item, entity) = Graphs.Authored("Holder");
        var list = entity.CreateNode<ListOfScriptables>().With("repositories", assets.ToList());
        Record(list.OnLoaded, "OnLoaded");
        Record(list.OnSaved, "OnSaved");
        return (item, list);
    }

    [Fact]
    public void AnEmptyListReportsWithoutTouchingStorage()
    {
        var (item, list) = AuthoredList();
        _test.Engine.ActiveScene.Add(item);

        list.CallLoad.Invoke();
        list.CallSave.Invoke();

        // The list reports once per call, not per entry, so even an empty one reports.
        Assert.Equal(new[] { "OnLoaded", "OnSaved" }, _calls);
        Assert.Empty(_test.Log.Entries);
        Assert.False(Directory.Exists(_test.DataPath));
    }

    [Fact]
    public void AListLoadsEveryAssetInOrderWhenCreatedAndSavesThemAllAtTheEnd()
    {
        Store("Level", "{\"_value\":4}");
        // Coins has authored data but nothing stored, Level the reverse, so each shows a different
        // source of its value.
        var coins = Authored<IntScriptableModel>("Coins", "{\"data\":{\"_value\":100}}");
        var level = Authored<IntScriptableModel>("Level");
        var (item, list) = AuthoredList(coins, level);
        list.loadOnAwake = true;
        list.saveOnDestroy = true;

        _test.Engine.ActiveScene.Add(item);
        _test.Engine.Quit();

        Assert.Equal(new[] { "OnLoaded", "OnSaved" }, _calls);
        // The missing save of Coins does not stop Level from loading, and both phases follow the
        // order of the list.
        Assert.Equal(
            new[] { "No Stored data to Load: Coins", "Load Success: Level", "Save Success: Coins", "Save Success: Level" },
            _test.Log.Entries.Select(e => e.Message));
        // The failed load left the authored 100 in place, and that is what gets saved.
        Assert.Contains("\"_value\":100", File.ReadAllText(FileOf("Coins")), StringComparison.Ordinal);
        Assert.Contains("\"_value\":4", File.ReadAllText(FileOf("Level")), StringComparison.Ordinal);
    }

    [Fact]
    public void AnEntryThatIsNotAModelAssetStopsTheListAfterTheEarlierEntries()
    {
        var coins = Authored<IntScriptableModel>("Coins");
        var level = Authored<IntScriptableModel>("Level");
        // The wrong entry sits between two good ones, to show what happens on either side of it.
        var (item, list) = AuthoredList(coins, new NotAModelAsset { Name = "Sound" }, level);
        _test.Engine.ActiveScene.Add(item);

        var error = Assert.Throws<InvalidCastException>(() => list.Save());

        Assert.Contains("repositories[1] of Holder", error.Message, StringComparison.Ordinal);
        // Entries are saved one after another with no rollback: Coins is already on disk when
        // index 1 throws, Level is never reached, and OnSaved is not reported.
        Assert.True(File.Exists(FileOf("Coins")));
        Assert.False(File.Exists(FileOf("Level")));
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Derives straight from Asset, so it fits the field's type but fails the cast to a model
    /// asset.
    /// </summary>
    private sealed class NotAModelAsset : Asset
    {
    }
}
