/*
 * Checks the ordered dictionary KVPListsDictionary and how fields typed as an interface come
 * through a copy made by Instantiate. The dictionary tests work on local instances; only the copy
 * test needs the engine. That test fills one field with a live component, one with a plain object
 * and leaves one null, then compares the copy with its template.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Vendors;

namespace Vantor.Tests.Core;

public sealed class StoredInterfaceFieldTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void InsertPutsAtTheFrontAndAddAtTheEnd()
    {
        var dictionary = new KVPListsDictionary<string, int> { { "a", 1 }, { "b", 2 } };
        dictionary.Insert("front", 0);
        dictionary.Add("end", 3);
        // Setting an existing key replaces the value where it stands: "a" stays second and only
        // its value turns from 1 to 10.
        dictionary["a"] = 10;

        Assert.Equal(new[] { "front", "a", "b", "end" }, dictionary.Keys);
        Assert.Equal(new[] { 0, 10, 2, 3 }, dictionary.Values);
        Assert.Equal("end", dictionary.GetKeyAt(dictionary.Count - 1));
    }

    [Fact]
    public void ChecksGiveTheirMessagesAndLeaveTheDictionaryUnchanged()
    {
        var dictionary = new KVPListsDictionary<string, int> { { "a", 1 } };

        Assert.Equal("There's already a key `a` defined in the dictionary", Assert.Throws<ArgumentException>(() => dictionary.Add("a", 2)).Message);
        // Count is one past the last valid index, here 1.
        Assert.Equal("i", Assert.Throws<IndexOutOfRangeException>(() => dictionary.GetKeyAt(dictionary.Count)).Message);
        // The key is refused even though index 0 already holds that same key.
        Assert.Throws<ArgumentException>(() => dictionary.SetKeyAt(0, "a"));
        Assert.Equal("missing", Assert.Throws<KeyNotFoundException>(() => dictionary["missing"]).Message);
        dictionary.Remove("absent");
        Assert.Equal(1, Assert.Single(dictionary).Value);
        Assert.False(dictionary.TryGetValue("absent", out var none));
        Assert.Equal(0, none);
    }

    public interface ITarget
    {
    }

    public sealed class TargetComponent : Component, ITarget
    {
    }

    public sealed class PlainTarget : ITarget
    {
        public int Power = 1;
    }

    public sealed class WithInterfaces : CoreComponent
    {
        public ITarget? Linked;
        public ITarget? Plain;
        public ITarget? Empty;
    }

    [Fact]
    public void InterfaceFieldsSurviveACopyAsReferencesOrAsTheirStoredForm()
    {
        var (template, entity) = Graphs.Authored();
        // The target lives outside the template, so the copy must refer to this very component and
        // not to a duplicate.
        var target = _test.Engine.CreateObject("Target").AddComponent<TargetComponent>();
        var node = template.AddComponent<WithInterfaces>();
        node.Linked = target;
        // Power differs from its default of 1, so a freshly constructed object in the copy could
        // not pass for a copied one.
        node.Plain = new PlainTarget { Power = 7 };
        Assert.NotNull(entity);

        var copy = _test.Engine.Instantiate(template).GetComponent<WithInterfaces>()!;

        Assert.Same(target, copy.Linked);
        Assert.Equal(7, Assert.IsType<PlainTarget>(copy.Plain).Power);
        // A plain object is duplicated, unlike the component: the value 7 arrives, but in a
        // separate instance.
        Assert.NotSame(node.Plain, copy.Plain);
        Assert.Null(copy.Empty);
    }
}
