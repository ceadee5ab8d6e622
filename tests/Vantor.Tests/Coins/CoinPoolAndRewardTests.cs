/*
 * Checks what surrounds the coins: who owns the pool, how rewards are drawn and paid, and how
 * listeners follow the balance. Objects are authored as templates whose node graphs are wired
 * first and then instantiated, so missing references surface as exceptions from the instantiation.
 * The pool, the reward screens and the panel work on assets that outlive a single scene object,
 * which is why several tests destroy the object and then look at what remains of its hold on the
 * asset. The reward and panel tests share one balance, held by the arena.
 */
using App.Ironbrawl.Actions.UI.CoinsReward;
using App.Ironbrawl.Actions.UI.UserCoinsPanel;
using App.Ironbrawl.Components.Pools.Collectibles;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Components.UserResources;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Coins;

public sealed class CoinPoolAndRewardTests : IDisposable
{
    private readonly CoinArena _arena = new(balance: 100);

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Builds a reward screen whose request event runs the step that pays the user. The two flags
    /// leave a reference unset, so that instantiating the screen throws; without them a live copy
    /// is returned.
    /// </summary>
    private SceneObject RewardScreen(int min, int max, bool withCoins = true, bool withLabel = true)
    {
        var (screen, graph) = Graphs.Authored("Reward Screen");
        var reward = graph.CreateNode<CoinsReward>().With("_minRewardAmount", min).With("_maxRewardAmount", max);
        if (withCoins)
        {
            reward.With("_userCoins", _arena.Balance);
        }

        if (withLabel)
        {
            reward.With("_rewardValueText", screen.AddComponent<Label>());
        }

        reward.OnRewardRequest.Connect(graph.CreateNode<AddRewardToUser>().Execute);
        return _arena.Engine.Instantiate(screen);
    }

    /// <summary>
    /// Builds a live panel that shows the balance in a Label on its own object. One value change
    /// drives both the journal entry and the refresh, so the journal counts the notifications while
    /// the label shows their result.
    /// </summary>
    private SceneObject Panel()
    {
        var (panel, graph) = Graphs.Authored("Coins Panel");
        panel.AddComponent<Label>();
        var node = graph.CreateNode<UserCoinsPanel>();
        node.scriptableModel = _arena.Balance;
        node.OnValueChanged.Connect(graph.Journal("changed").Execute);
        node.OnValueChanged.Connect(graph.CreateNode<RefreshValue>().Execute);
        return _arena.Engine.Instantiate(panel);
    }

    [Fact]
    public void AHolderFillsThePoolUnderItselfAndTheNextScenesHolderTakesItOver()
    {
        var pool = _arena.Pool(3);
        var first = _arena.Holder(pool);
        Assert.True(pool.instantiated);
        Assert.Same(first.Transform, pool.parent);
        Assert.All(pool.PoolItems, item =>
        {
            Assert.False(item.SceneObject.ActiveSelf);
            Assert.Same(pool, item.Pool);
        });

        // The next arena's holder wakes before the old one is gone; the old one leaves the pool alone.
        var second = _arena.Holder(pool);
        _arena.Engine.Destroy(first);
        _arena.Run();
        Assert.True(pool.instantiated);
        Assert.Same(second.Transform, pool.parent);
        Assert.Equal(3, pool.PoolQueue.Count);
        // Three queued pickups under the new parent show that the existing ones were moved across
        // and no second set was added.
        Assert.All(pool.PoolItems, item => Assert.Same(second.Transform, item.Transform.Parent));

        // With the current owner gone nobody takes over, so the pool drops its pickups and its
        // parent and can be filled afresh by a later holder.
        _arena.Engine.Destroy(second);
        _arena.Run();
        Assert.False(pool.instantiated);
        Assert.Null(pool.parent);
        Assert.Empty(pool.PoolItems);
        Assert.Empty(pool.PoolQueue);
    }

    [Fact]
    public void MissingReferencesSayWhatIsMissing()
    {
        // Both references are missing here, and the transform is reported first. The next line
        // supplies the transform in order to reach the second check.
        Assert.Equal("transformComponent is not set", Assert.Throws<InvalidOperationException>(() => _arena.Engine.Instantiate(_arena.CoinTemplate(1, withTransform: false, withCollectible: false))).Message);
        Assert.Equal("coinCollectible is not set", Assert.Throws<InvalidOperationException>(() => _arena.Engine.Instantiate(_arena.CoinTemplate(1, withCollectible: false))).Message);

        var empty = new ScriptableCoinCollectiblePool { Name = "EmptyPool" }.With("_poolSize", 1);
        Assert.Equal("_coinCollectiblePrefab is not set on EmptyPool", Assert.Throws<InvalidOperationException>(() => _arena.Holder(empty)).Message);
        var plain = new ScriptableCoinCollectiblePool { Name = "PlainPool" }.With("_poolSize", 1).With("_coinCollectiblePrefab", new SceneObject("Rock"));
        Assert.Equal("The pickup template Rock of PlainPool has no CoinCollectibleItem", Assert.Throws<InvalidOperationException>(() => _arena.Holder(plain)).Message);

        // Each entry builds one node with a reference left out. The last one sets the model to get
        // past the first check, and then fails because its object has no Label.
        foreach (var (build, message) in new (Action<CoreEntity>, string)[]
        {
            (g => g.CreateNode<CoinCollectiblePoolHolder>(), "scriptableCoinCollectiblePool is not set"),
            (g => g.CreateNode<CoinCollectiblePoolProvider>(), "scriptableCoinCollectiblePool is not set"),
            (g => g.CreateNode<UserResourceProvider>(), "scriptableModel is not set"),
            (g => g.CreateNode<UserCoinsPanel>(), "scriptableModel is not set"),
            (g => g.CreateNode<UserCoinsPanel>().scriptableModel = _arena.Balance, "coinsValue is not set"),
        })
        {
            var (node, graph) = Graphs.Authored("Node");
            build(graph);
            Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => _arena.Engine.Instantiate(node)).Message);
        }

        // With both references missing the coins are reported first, so the label's own check is
        // reached only when the coins are set.
        Assert.Equal("_userCoins", Assert.Throws<ArgumentNullException>(() => RewardScreen(1, 2, withCoins: false, withLabel: false)).ParamName);
        Assert.Equal("_rewardValueText", Assert.Throws<ArgumentNullException>(() => RewardScreen(1, 2, withLabel: false)).ParamName);
    }

    [Fact]
    public void UnloadingThePoolAssetIsLogged()
    {
        // No holder ever fills this pool, so the message comes from unloading the asset on quit
        // and not from a holder's teardown.
        _arena.Engine.Content.Add("CoinPool", _arena.Pool(1));
        _arena.Test.Quit();

        Assert.Contains(_arena.Test.Log.Entries, entry => entry.Message == "Pool Destroyed");
    }

    /// <summary>
    /// The upper bound is exclusive: 50 and 100 give 50 to 99, and 80 and 81 give only 80. Equal
    /// bounds give that value, and reversed bounds such as 90 and 10 fall back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 50, 99)]
    [InlineData(80, 80, 80, 80)]
    [InlineData(80, 81, 80, 80)]
    [InlineData(90, 10, 90, 90)]
    public void TheRewardIsDrawnOnceBetweenItsBoundsShownAndPaidEachTimeItIsRequested(int min, int max, int low, int high)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // An amount is drawn once per screen, so a new screen is needed for each sample.
            var screen = RewardScreen(min, max);
            var reward = screen.GetComponent<CoinsReward>()!;
            Assert.InRange(reward.RewardAmount, low, high);
            Assert.Equal(reward.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.GetComponent<Label>()!.Text);
            seen.Add(reward.RewardAmount);

            // The balance keeps growing through the loop, so each round compares with its own
            // starting value. Two requests must add exactly twice the shown amount, which also
            // proves that the second does not draw again.
            var before = _arena.Balance.Model.Value;
            reward.CallAddRewardRequest.Invoke();
            reward.CallAddRewardRequest.Invoke();
            Assert.Equal(before + (2 * reward.RewardAmount), _arena.Balance.Model.Value);
        }

        // For 50 to 99 the limit is 49 / 4 = 12, well below the roughly 28 distinct values that 40
        // even draws would give. For a single possible value the limit is 0, and one value is
        // enough.
        Assert.True(seen.Count > (high - low) / 4, "the draws cover the range");
    }

    [Fact]
    public void ThePanelShowsTheBalanceAndFollowsItAcrossLoadsUntilDestroyed()
    {
        var panel = Panel();
        var label = panel.GetComponent<Label>()!;

        _arena.Balance.Model.Add(-40);
        Assert.Equal("60", label.Text);

        _arena.Balance.Model.Value = 250;
        _arena.Balance.Save();
        _arena.Balance.Model.Value = 5;
        Assert.True(_arena.Balance.Load());
        Assert.Equal("250", label.Text);

        _arena.Balance.Model.Add(-251);
        Assert.Equal("-1", label.Text);

        // Replacing the whole model counts as a change too, so the panel has to listen to the
        // asset and not just to the model it started with.
        _arena.Balance.Model = new IntModel { Value = 9 };
        Assert.Equal("9", label.Text);
        // One entry each for the subtraction to 60, the values 250 and 5, the load, the
        // subtraction to -1 and the new model. Instantiating the panel adds none.
        Assert.Equal(new[] { "changed", "changed", "changed", "changed", "changed", "changed" }, _arena.Journal);

        _arena.Engine.Destroy(panel);
        _arena.Run();
        // Neither a change nor a load may reach the destroyed panel, so the count stays at six.
        _arena.Balance.Model.Add(1);
        Assert.True(_arena.Balance.Load());
        Assert.Equal(6, _arena.Journal.Count);
    }

    [Fact]
    public void TheProviderReportsChangesOfTheModelItWokeWithUntilDestroyed()
    {
        var (node, graph) = Graphs.Authored("Provider");
        graph.CreateNode<UserResourceProvider>().scriptableModel = _arena.Balance;
        graph.Nodes.OfType<UserResourceProvider>().Single().OnValueChanged.Connect(graph.Journal("changed").Execute);
        var live = _arena.Engine.Instantiate(node);

        _arena.Balance.Model.Add(5);
        // Adding zero leaves the value as it was and is not reported, so the journal holds just
        // the entry for the 5.
        _arena.Balance.Model.Add(0);
        Assert.Equal(new[] { "changed" }, _arena.Journal);

        _arena.Engine.Destroy(live);
        _arena.Run();
        _arena.Balance.Model.Add(5);
        Assert.Single(_arena.Journal);
    }
}
