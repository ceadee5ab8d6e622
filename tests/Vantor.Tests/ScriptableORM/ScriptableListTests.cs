/*
 * Checks the behaviour of list assets: copying, lookup by identity, the immutable and protected
 * flags, and the way through the file. Assets are authored from JSON text, and each test adds the
 * flags it needs. `RecordingListAsset` stands in where the order of hooks and events matters, and
 * refusals are checked through the engine's log.
 */
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM.Extensions;
using Vantor.Core.Packages.ScriptableORM.Interfaces;
using Vantor.Core.Packages.ScriptableORM.Models;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.ScriptableORM;

public sealed class ScriptableListTests : IDisposable
{
    /// <summary>
    /// The closing brace is left out on purpose. A test appends `}` for a plain list, or a flag and
    /// the brace, as in `,"immutable":true}`.
    /// </summary>
    private const string Three = "{\"data\":[{\"_guid\":\"a\",\"_value\":1},{\"_guid\":\"b\",\"_value\":2},{\"_guid\":\"c\",\"_value\":3}]";

    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void CloneOfThreeModelsGivesThreeNewOnesWithTheSameIdentitiesInOrder()
    {
        var asset = Authored<IntScriptableList>("Levels", Three + "}");

        var clone = asset.Clone();

        Assert.Equal(new[] { "a", "b", "c" }, clone.Select(m => m.Guid));
        // Equal identities alone would also hold for a copy of the list that shares its models;
        // this shows that each model is a new object.
        Assert.All(clone.Zip(asset.Collection), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(new[] { "a", "b", "c" }, asset.Collection.Clone().Select(m => m.Guid));
    }

    [Fact]
    public void AnImmutableListHandsOutDeepCopiesAndFindsInACopy()
    {
        var asset = Authored<IntScriptableList>("Levels", Three + ",\"immutable\":true}");

        // Each step tries another way in: clearing the returned list, changing a found model, and
        // changing a list after handing it to the setter. All of them touch copies, the last
        // because the setter copies too, so the values stay 1, 2, 3.
        asset.Collection.Clear();
        asset.FindByGUID("b")!.Value = 20;
        var given = asset.Collection;
        asset.Collection = given;
        given[0].Value = 10;

        Assert.NotSame(asset.Collection, asset.Collection);
        Assert.Equal(new[] { 1, 2, 3 }, asset.Collection.Select(m => m.Value));
    }

    [Fact]
    public void FindByGUIDReturnsTheFirstMatchOrNothing()
    {
        var asset = Authored<IntScriptableList>("Levels", "{\"data\":[{\"_guid\":\"a\",\"_value\":1},{\"_guid\":\"a\",\"_value\":2}]}");

        // Both elements carry the identity `a`, so the first one, with value 1, is returned. Case
        // counts: `A` finds nothing and gives null.
        Assert.Same(asset.Collection[0], asset.FindByGUID("a"));
        Assert.Null(asset.FindByGUID("A"));
        Assert.Null(asset.FindByGUID("z"));
    }

    [Fact]
    public void ClearEmptiesTheListInPlaceUnlessProtected()
    {
        var open = Authored<RecordingListAsset>("Open", Three + "}");
        var list = open.Collection;
        var closed = Authored<RecordingListAsset>("Closed", Three + ",\"dataProtected\":true}");

        open.Clear();
        closed.Clear();

        // Code that already holds the list sees it emptied, because the same instance is kept.
        Assert.Same(list, open.Collection);
        Assert.Empty(list);
        Assert.Equal(3, closed.Collection.Count);
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "Try to Clear data when data protected Closed") }, _test.Log.Entries);
        // Clearing raises neither the hook nor the event for set data, unlike assigning a list.
        Assert.Empty(open.Calls);
    }

    [Fact]
    public void FillGoesThroughTheSetterWithItsProtectionAndEvents()
    {
        IScriptableRepository open = Authored<RecordingListAsset>("Open");
        IScriptableRepository closed = Authored<RecordingListAsset>("Closed", "{\"dataProtected\":true}");
        var filled = new List<IntModel> { new() };

        open.Fill(filled);
        closed.Fill(filled);

        // On an asset that is not immutable the given list itself is stored, so the caller and the
        // asset share it afterwards.
        Assert.Same(filled, ((RecordingListAsset)open).Collection);
        Assert.Equal(new[] { "OnDataIsSet", "OnSetData" }, ((RecordingListAsset)open).Calls);
        Assert.Empty(((RecordingListAsset)closed).Collection);
        Assert.Empty(((RecordingListAsset)closed).Calls);
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "Try to set data when data protected Closed") }, _test.Log.Entries);
        // A single model is the wrong shape for a list asset and throws, whereas a protected asset
        // only logs an error and stays unchanged.
        Assert.Throws<ArgumentException>(() => open.Fill(new IntModel()));
    }

    [Fact]
    public void SaveLoadAndDeleteGoThroughTheListFile()
    {
        var asset = Authored<RecordingListAsset>("Levels", Three + "}");
        var stored = asset.Collection;

        Assert.True(asset.Save());
        // Emptied so that the three models seen later must come from the file. This assignment is
        // also the source of `OnDataIsSet` and `OnSetData` in the expected calls; the load itself
        // raises only `OnLoad` and `OnLoaded`.
        asset.Collection = new List<IntModel>();
        Assert.True(asset.Load());

        Assert.NotSame(stored, asset.Collection);
        Assert.Equal(new[] { ("a", 1), ("b", 2), ("c", 3) }, asset.Collection.Select(m => (m.Guid, m.Value)));
        Assert.True(asset.Delete());
        // With the file deleted the load returns false, raises nothing and leaves the three models
        // in memory.
        Assert.False(asset.Load());
        Assert.Equal(3, asset.Collection.Count);
        Assert.Equal(new[] { "OnSave", "OnSaved", "OnDataIsSet", "OnSetData", "OnLoad", "OnLoaded", "OnDeleteSaves", "OnSavesDeleted" }, asset.Calls);
        Assert.Equal(
            new[] { "Save Success: Levels", "Load Success: Levels", "No Stored data to Load: Levels" },
            _test.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AListThatIsNotStorableRefusesStorage()
    {
        var asset = Authored<IntScriptableList>("Levels", "{\"storable\":false}");

        Assert.False(asset.Save());
        Assert.False(asset.Load());
        Assert.False(asset.Delete());

        // One error for each of the three refused operations.
        Assert.Equal(3, _test.Log.Entries.Count(e => e == new LogEntry(LogLevel.Error, "Levels Not Storable")));
        Assert.False(Directory.Exists(_test.DataPath));
    }
}
