/*
 * Follows coins through their whole cycle in a `CoinArena`: a bot dies, its coins come out of the
 * pool at that spot, the player's car touches them, the balance grows and they return to the
 * queue. Most tests run that chain through physics; some call `OnTriggerEnter` directly where the
 * exact number of contacts matters. The holder has to be made before the bot dies, since it fills
 * the pool the drop takes from.
 */
using System.Numerics;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Components.Pools.Collectibles;
using Platform.Physics;
using Vantor.Core.Base.Extensions;
using Vantor.Tests.Core;

namespace Vantor.Tests.Coins;

public sealed class CoinDropAndCollectTests : IDisposable
{
    /// <summary>
    /// Starting from 7 shows that a coin is added to the balance and does not replace it: one coin
    /// of 10 gives 17.
    /// </summary>
    private readonly CoinArena _arena = new(balance: 7);

    public void Dispose() => _arena.Dispose();

    [Theory]
    // coins dropped, pool size -> pickups made, pickups out
    [InlineData(5, 3, 6, 5)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(1, 0, 1, 1)]
    [InlineData(0, 3, 3, 0)]
    [InlineData(-2, 3, 3, 0)]
    public void ADestroyedCarDropsItsCoinsWhereItStoodGrowingThePoolWhenItRunsDry(int coins, int poolSize, int made, int dropped)
    {
        var pool = _arena.Pool(poolSize);
        var holder = _arena.Holder(pool);
        var bot = _arena.Bot(pool, coins, new Vector3(3, 0.5f, -4));

        bot.Damage(100f);

        // Five coins from a pool of three leave six made and five out, so one waits in the queue.
        // A pool of size zero still yields a coin, and a negative count drops none.
        Assert.Equal(made, pool.PoolItems.Count);
        var active = pool.PoolItems.Where(i => i.SceneObject.ActiveSelf).ToList();
        Assert.Equal(dropped, active.Count);
        Assert.All(active, coin => Assert.Equal(new Vector3(3, 0.5f, -4), coin.Transform.Position));
        // Dropped coins keep the holder as parent, so they do not depend on the dead bot's object.
        Assert.All(pool.PoolItems, coin => Assert.Same(holder.Transform, coin.Transform.Parent));
        Assert.Equal(made - dropped, pool.PoolQueue.Count);
    }

    [Fact]
    public void CoinsDroppedFromThePoolFirstOrAgainNeverAnnounceThemselvesAsNewlyMade()
    {
        var pool = _arena.Pool(1, coinAmount: 10);
        _arena.Holder(pool);
        _arena.Bot(pool, 2, Vector3.Zero).Damage(100f);
        var car = _arena.PlayerCar(CoinArena.Far);
        _arena.Run();
        _arena.Move(car, Vector3.Zero);
        // The car leaves before the second drop, after collecting both coins (7 + 20 = 27). The
        // same two pickups are then reused at z = 20, so both the grown and the reused path are
        // checked for "announced".
        _arena.Move(car, CoinArena.Far);

        _arena.Bot(pool, 2, new Vector3(0, 0, 20)).Damage(100f);
        _arena.Run();

        Assert.Equal(27, _arena.Balance.Model.Value);
        Assert.Equal(2, pool.PoolItems.Count(coin => coin.SceneObject.ActiveSelf && coin.Transform.Position == new Vector3(0, 0, 20)));
        Assert.DoesNotContain("announced", _arena.Journal);
        Assert.True(pool.instantiated);
    }

    [Fact]
    public void ThePlayersCarTouchingACoinPaysItsValueTellsCoinThenCarAndSendsItBack()
    {
        var pool = _arena.Pool(2, coinAmount: 10);
        _arena.Holder(pool);
        _arena.Bot(pool, 1, Vector3.Zero).Damage(100f);
        var car = _arena.PlayerCar(CoinArena.Far);
        var coin = pool.PoolItems[0];
        // Lets physics see the car far away first, so the move onto the coin is a fresh contact.
        _arena.Run();

        _arena.Move(car, Vector3.Zero);

        Assert.Equal(17, _arena.Balance.Model.Value);
        Assert.Equal(new[] { "coin collected", "car collected" }, _arena.Journal);
        Assert.False(coin.SceneObject.ActiveSelf);
        // The collected coin joins the end of the queue, behind the one never used.
        Assert.Equal(new[] { pool.PoolItems[1], coin }, pool.PoolQueue);
        Assert.Same(car.SceneObject.GetComponent<CoinCollector>(), coin.coinCollectible!.CoinCollector);

        // The car stays where the coin lay; further frames must not pay again.
        _arena.Run(3);
        Assert.Equal(17, _arena.Balance.Model.Value);
    }

    [Theory]
    [InlineData("body without collector")]
    [InlineData("search trigger of a collector")]
    [InlineData("disabled collector")]
    [InlineData("collider without body")]
    public void OnlyTheSolidBodyOfALiveCollectorTakesACoin(string toucher)
    {
        var pool = _arena.Pool(1);
        _arena.Holder(pool);
        _arena.Bot(pool, 1, Vector3.Zero).Damage(100f);
        _arena.Run();
        switch (toucher)
        {
            case "body without collector":
                _arena.Move(_arena.PlayerCar(CoinArena.Far, collector: false), Vector3.Zero);
                break;
            // With the car at z = -2.2 its box ends at -1.7 and the search sphere spans -0.7 to
            // 0.3, while the coin reaches from -1 to 1: only the trigger overlaps.
            case "search trigger of a collector":
                // The trigger, two units ahead of the body, is on the coin; the body is clear of it.
                _arena.Move(_arena.PlayerCar(CoinArena.Far), new Vector3(0, 0, -2.2f));
                break;
            case "disabled collector":
                var car = _arena.PlayerCar(CoinArena.Far);
                car.SceneObject.GetComponent<CoinCollector>()!.Enabled = false;
                _arena.Move(car, Vector3.Zero);
                break;
            default:
                // Created at the origin, right on the coin, but with no rigidbody through which a
                // collector could be found.
                _arena.Engine.CreateObject("Wall").AddComponent<BoxCollider>();
                _arena.Run();
                break;
        }

        Assert.Equal(7, _arena.Balance.Model.Value);
        Assert.Empty(_arena.Journal);
        Assert.True(pool.PoolItems[0].SceneObject.ActiveSelf);
        Assert.Empty(pool.PoolQueue);
    }

    [Fact]
    public void ACoinReportedTwiceInOneStepIsPaidAndQueuedOnce()
    {
        var pool = _arena.Pool(1, coinAmount: 10);
        _arena.Holder(pool);
        _arena.Bot(pool, 1, Vector3.Zero).Damage(100f);
        var body = _arena.PlayerCar(CoinArena.Far).SceneObject.GetComponent<BoxCollider>()!;
        var coin = pool.PoolItems[0].coinCollectible!;

        // Both calls come without a frame between them, as when two contacts are reported in one
        // physics step. The second must find the coin already taken, or the balance would be 27
        // and the coin queued twice.
        coin.OnTriggerEnter(body);
        coin.OnTriggerEnter(body);

        Assert.Equal(17, _arena.Balance.Model.Value);
        Assert.Single(pool.PoolQueue);
        Assert.Equal(new[] { "coin collected", "car collected" }, _arena.Journal);
    }

    [Theory]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(int.MinValue + 3, -10, int.MinValue)]
    [InlineData(-5, 10, 5)]
    public void TheBalanceStopsAtTheEndsOfItsRangeInsteadOfWrapping(int balance, int coinAmount, int expected)
    {
        // Replaces the arena's 7. Adding 10 to three below the maximum would wrap to a negative
        // number; the sum must stop at the limit, and likewise at the lower end for a negative
        // coin. The last row shows an ordinary sum across zero.
        _arena.Balance.Model.Value = balance;
        var pool = _arena.Pool(1, coinAmount);
        _arena.Holder(pool);
        _arena.Bot(pool, 1, Vector3.Zero).Damage(100f);
        var body = _arena.PlayerCar(CoinArena.Far).SceneObject.GetComponent<BoxCollider>()!;

        pool.PoolItems[0].coinCollectible!.OnTriggerEnter(body);

        Assert.Equal(expected, _arena.Balance.Model.Value);
    }

    [Fact]
    public void ABalanceLoadedAnewReceivesLaterCoins()
    {
        var pool = _arena.Pool(1, coinAmount: 10);
        _arena.Holder(pool);
        _arena.Balance.Model.Value = 40;
        _arena.Balance.Save();
        // Overwritten after saving, so the load has something to restore. The pickup was pooled
        // before that load, yet must pay into the loaded 40: a sum of 10 would mean the load was
        // missed.
        _arena.Balance.Model.Value = 0;
        Assert.True(_arena.Balance.Load());
        _arena.Bot(pool, 1, Vector3.Zero).Damage(100f);
        var body = _arena.PlayerCar(CoinArena.Far).SceneObject.GetComponent<BoxCollider>()!;

        pool.PoolItems[0].coinCollectible!.OnTriggerEnter(body);

        Assert.Equal(50, _arena.Balance.Model.Value);
    }
}
