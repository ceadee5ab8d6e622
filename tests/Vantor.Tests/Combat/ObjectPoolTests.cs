/*
 * Checks the queue rules shared by the component and the asset form of the object pool. Two small
 * pools number their items as they make them, so the order of numbers shows which batch an item
 * came from and when it was handed out. Most tests run for both kinds through the IPool interface.
 */
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ObjectsPool.Components;
using Vantor.Core.Packages.ObjectsPool.Interfaces;
using Vantor.Core.Packages.ObjectsPool.Scriptables;
using Vantor.Tests.Core;

namespace Vantor.Tests.Combat;

/// <summary>Items numbered in the order their pool made them.</summary>
public sealed record Numbered(int Number);

public sealed class NumberedComponentPool : BasePool<Numbered>
{
    private int _made;

    /// <summary>
    /// Counting starts at 1 and goes on across batches, so a number is never repeated within one
    /// pool.
    /// </summary>
    protected override Numbered InstantiatePoolObject() => new(++_made);
}

public sealed class NumberedAssetPool : ScriptableBasePool<Numbered>
{
    private int _made;

    protected override Numbered InstantiatePoolObject() => new(++_made);
}

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestEngine _test = new();

    public static TheoryData<string> Kinds => new() { "component", "asset" };

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The asset pool is simply constructed, whereas the component pool has to be instantiated
    /// through the engine. Neither is filled yet: the caller decides when to call InstantiatePool.
    /// </summary>
    private IPool<Numbered> Pool(string kind, int size)
    {
        if (kind == "asset")
        {
            return new NumberedAssetPool().With("_poolSize", size);
        }

        var (template, entity) = Graphs.Authored("Pool");
        entity.CreateNode<NumberedComponentPool>().With("_poolSize", size);
        return _test.Engine.Instantiate(template).GetComponent<NumberedComponentPool>()!;
    }

    private static int[] Take(IPool<Numbered> pool, int count)
    {
        var taken = new int[count];
        for (var i = 0; i < count; i++)
        {
            taken[i] = pool.GetFromPool().Number;
        }

        return taken;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ADryPoolGrowsByItsSizeAndHandsOutTheFirstItemOfTheNewBatch(string kind)
    {
        var pool = Pool(kind, 3);
        pool.InstantiatePool();
        Assert.Equal(new[] { 1, 2, 3 }, pool.PoolItems.Select(i => i.Number));

        // The fourth request finds the queue empty, adds 4, 5 and 6 and gets 4 at once, which
        // leaves 5 and 6 waiting.
        Assert.Equal(new[] { 1, 2, 3, 4 }, Take(pool, 4));
        Assert.Equal(6, pool.PoolItems.Count);
        Assert.Equal(new[] { 5, 6 }, pool.PoolQueue.Select(i => i.Number));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReturnedItemsComeBackFirstInFirstOut(string kind)
    {
        var pool = Pool(kind, 3);
        pool.InstantiatePool();
        var a = pool.GetFromPool();
        var b = pool.GetFromPool();
        pool.ReturnToPool(b);
        pool.ReturnToPool(a);

        // Item 3 was never taken and so comes first, followed by the returned items in the order
        // of their return and not of their numbers.
        Assert.Equal(new[] { 3, b.Number, a.Number }, Take(pool, 3));
        Assert.Equal(3, pool.PoolItems.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FillingAgainReplacesTheListButKeepsTheQueue(string kind)
    {
        var pool = Pool(kind, 2);
        pool.InstantiatePool();
        var first = pool.PoolItems;
        pool.InstantiatePool();

        Assert.NotSame(first, pool.PoolItems);
        Assert.Equal(new[] { 3, 4 }, pool.PoolItems.Select(i => i.Number));
        // PoolItems now lists just the second batch, yet 1 and 2 are still queued and are handed
        // out before it.
        Assert.Equal(new[] { 1, 2, 3, 4 }, Take(pool, 4));
    }

    [Theory]
    [InlineData("component", 0)]
    [InlineData("asset", 0)]
    [InlineData("component", -2)]
    public void APoolSizedBelowOneStillHandsOutItemsOneAtATime(string kind, int size)
    {
        var pool = Pool(kind, size);
        pool.InstantiatePool();
        Assert.Empty(pool.PoolItems);

        // The first fill makes nothing, but each request on an empty queue still makes one item.
        Assert.Equal(new[] { 1, 2 }, Take(pool, 2));
        Assert.Equal(2, pool.PoolItems.Count);
        Assert.Empty(pool.PoolQueue);
    }

    [Fact]
    public void ACopiedPoolComponentStartsWithoutTheItemsOfItsSource()
    {
        var source = (NumberedComponentPool)Pool("component", 2);
        source.InstantiatePool();
        source.GetFromPool();

        // The source has two items, one of them taken, and neither its list nor its queue may
        // reach the copy.
        var copy = _test.Engine.Instantiate(source.SceneObject).GetComponent<NumberedComponentPool>()!;

        Assert.Empty(copy.PoolItems);
        Assert.Empty(copy.PoolQueue);
    }
}
