/*
 * Guards the coin drop and the coins panel against managed allocations, which would add garbage
 * collector work during play. Each test performs its actions once to warm up, then compares the
 * thread's allocated byte count before and after many repeats and expects a difference of zero.
 * The final label text and pool size prove that the measured calls did real work.
 */
using System.Numerics;
using App.Ironbrawl.Actions.UI.UserCoinsPanel;
using App.Ironbrawl.Components.UI;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Tests.Core;

namespace Vantor.Tests.Coins;

public sealed class CoinAllocationTests : IDisposable
{
    private readonly CoinArena _arena = new(balance: 3);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void DroppingFromAWarmPoolAndRefreshingAnUnchangedPanelAllocateNothing()
    {
        var pool = _arena.Pool(4);
        _arena.Holder(pool);
        var bot = _arena.Bot(pool, 4, new Vector3(1, 0, 1));
        // Runs the drop action directly instead of killing the bot, so the drop can be repeated.
        // It is the bot graph's only action, hence index 0.
        var drop = bot.SceneObject.GetComponent<CoreEntity>()!.Actions[0];
        var (panel, graph) = Graphs.Authored("Coins Panel");
        panel.AddComponent<Label>();
        graph.CreateNode<UserCoinsPanel>().scriptableModel = _arena.Balance;
        graph.CreateNode<RefreshValue>();
        panel = _arena.Engine.Instantiate(panel);
        var refresh = panel.GetComponent<CoreEntity>()!.Actions.OfType<RefreshValue>().Single();
        // Measured without the returns: taking a collider out of the physics world allocates in the platform.
        long Cycle()
        {
            // The counter covers the current thread only, so allocations on other threads don't
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            drop.Execute.Invoke();
            refresh.Execute.Invoke();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Every coin goes back before the next cycle. Otherwise the pool of four would have
            // none left for the next drop of four.
            foreach (var item in pool.PoolItems)
            {
                item.ReturnToPool();
            }

            return spent;
        }

        // The first cycle is left out of the total, because one-time costs such as JIT compilation
        // and first use fall into it.
        Cycle();
        var total = 0L;
        for (var i = 0; i < 1000; i++)
        {
            total += Cycle();
        }

        Assert.Equal(0, total);
        // After more than 4000 drops the pool still holds its four coins, so they were reused and
        // not added to.
        Assert.Equal(4, pool.PoolItems.Count);
        Assert.Equal("3", panel.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void APanelShowsTheTotalsOfAMatchAboveItsBalanceWithoutAllocating()
    {
        // A balance no other test reaches, so that no text of these totals was made before the panel woke.
        using var arena = new CoinArena(balance: 7321);
        var (panel, graph) = Graphs.Authored("Coins Panel");
        panel.AddComponent<Label>();
        graph.CreateNode<UserCoinsPanel>().scriptableModel = arena.Balance;
        graph.CreateNode<RefreshValue>();
        panel = arena.Engine.Instantiate(panel);
        var refresh = panel.GetComponent<CoreEntity>()!.Actions.OfType<RefreshValue>().Single();
        var model = arena.Balance.Model;
        // One step above the starting balance is taken before measuring, to get first-use costs
        // out of the way.
        model.Value++;
        refresh.Execute.Invoke();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            model.Value++;
            refresh.Execute.Invoke();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 7321 plus the warm-up step and 200 measured steps makes 7522, so the label followed the
        // value to the end.
        Assert.Equal("7522", panel.GetComponent<Label>()!.Text);
    }
}
