/*
 * Tests buying parts through a button whose price rises with each purchase, buying cars through a
 * panel, and collecting purchase records. The builders Board, PartButton and CarPanel author a
 * graph, wire each outcome port to a journal entry and return live nodes; the last two also step
 * the engine and clear the journal. A test sets the balance in _coins first, sends a request, then
 * checks the journal, the balance and the stored files, which are found by asset name.
 */
using System.Numerics;
using App.Ironbrawl.Actions.UI.BuyCarPanel;
using App.Ironbrawl.Actions.UI.BuyPartButton;
using App.Ironbrawl.Components.Lobby;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Components.UserResources;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Actions.Instantiating;
using Vantor.DragMergeMatch.Components;
using Vantor.PurchaseItems.Actions;
using Vantor.PurchaseItems.Components;
using Vantor.PurchaseItems.Models;
using Vantor.Tests.Core;
using Vantor.Tests.Garage;

namespace Vantor.Tests.Purchases;

public sealed class PurchaseTests : IDisposable
{
    private readonly MergeGarage _garage = new();
    /// <summary>
    /// Both the part button and the car panel read and charge this one asset, so a test sets the
    /// balance here and reads what is left from here.
    /// </summary>
    private readonly IntScriptableModel _coins = Int("Coins", 0);


    public void Dispose() => _garage.Dispose();

    private Engine Engine => _garage.Engine;

    private List<string> Journal => _garage.Garage.Journal;

    /// <summary>
    /// Leaves out entries that begin with "slot", so that purchase outcomes can be compared exactly
    /// even when a board's slots write to the same journal.
    /// </summary>
    private IEnumerable<string> Outcomes => Journal.Where(entry => !entry.StartsWith("slot", StringComparison.Ordinal));

    private static IntScriptableModel Int(string name, int value)
    {
        var asset = new IntScriptableModel { Name = name };
        asset.Model.Value = value;
        return asset;
    }

    private static PurchaseScriptableModel Record(string name, int price)
    {
        var asset = new PurchaseScriptableModel { Name = name };
        asset.Model.With("_price", price);
        return asset;
    }

    /// <summary>A board of <paramref name="slots"/> slots, <paramref name="taken"/> of them holding a part, that creates the first level on request.</summary>
    private PlaceholdersList Board(int slots, int taken)
    {
        // The slots stand two units apart on the x axis.
        var board = _garage.Garage.Board(Enumerable.Range(0, slots).Select(i => new Vector3(i * 2, 0, 0)).ToArray());
        var (spawner, entity) = Graphs.Authored("Spawner");
        entity.CreateNode<PlaceholdersList>();
        entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = _garage.Repository;
        // The list doesn't create items itself: a spawn request reaches the repository action
        // through this connection, and without it the board would stay empty.
        entity.GetCoreComponent<PlaceholdersList>()!.OnSpawnItemRequest.Connect(entity.CreateNode<InstantiateItemUseRepository>().Execute);
        var live = Engine.Instantiate(spawner).GetComponent<PlaceholdersList>()!;
        // The live spawner takes over the slots of the board made above, so parts it creates land
        // in those slots and count as taken.
        live.placeholders = board.placeholders;
        for (var i = 0; i < taken; i++)
        {
            // Requests fill the slots in order, which is why the purchase test can name the slot
            // where the next part lands.
            live.SpawnItemRequest();
        }

        return live;
    }

    /// <summary>
    /// The three outcome ports of the buy action each get their own entry, so the journal tells a
    /// purchase from a lack of coins and from a full board. The counter is a fresh asset for each
    /// button.
    /// </summary>
    private (BuyPartButton Button, BuyPart Buy) PartButton(int multiplier, int counter, PlaceholdersList board)
    {
        var (button, entity) = Graphs.Authored("Buy Part");
        var label = button.AddComponent<Label>();
        var node = entity.CreateNode<BuyPartButton>()
            .With("_partPriceMultiplier", Int("PartPrice", multiplier))
            .With("_boughtPartCounter", Int("BoughtParts", counter))
            .With("_userCoins", _coins)
            .With("_placeholdersList", board)
            .With("_priceText", label);
        var buy = entity.CreateNode<BuyPart>();
        node.OnBuyRequest.Connect(buy.Execute);
        node.OnRefreshRequest.Connect(entity.CreateNode<BuyPartButtonRefresh>().Execute);
        buy.OnExecuted.Connect(entity.Journal("bought").Execute);
        buy.OnNotEnoughUserCoins.Connect(entity.Journal("no coins").Execute);
        buy.OnNotEnoughEmptyPlaceholders.Connect(entity.Journal("no slot").Execute);
        var live = Engine.Instantiate(button).GetComponent<CoreEntity>()!;
        _garage.Garage.Test.Step();
        // Drops what startup and the filling of the board have written, so the journal begins with
        // the purchase.
        Journal.Clear();
        return (live.GetCoreComponent<BuyPartButton>()!, live.Actions.OfType<BuyPart>().Single());
    }

    /// <summary>
    /// The price is multiplier × (counter + 1). With 100 and 2 parts bought it is 300, so 250 coins
    /// are refused; with 1 bought it is 200, which uses up the balance exactly, and the next part
    /// costs 300. In the last case 900 coins would do, but the board is full, so neither balance
    /// nor counter changes.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100, 2, "bought", 0, 1, 200)]
    [InlineData(100, 2, 250, 2, "no coins", 250, 2, 300)]
    [InlineData(100, 1, 200, 2, "bought", 0, 2, 300)]
    [InlineData(100, 0, 900, 0, "no slot", 900, 0, 100)]
    public void APartCostsTheBasePriceTimesThePartsBoughtSoFarPlusOne(int multiplier, int counter, int balance, int freeSlots, string outcome, int balanceAfter, int counterAfter, int nextPrice)
    {
        _coins.Model.Value = balance;
        var board = Board(2, 2 - freeSlots);
        var (button, _) = PartButton(multiplier, counter, board);

        button.BuyRequest();

        Assert.Equal(new[] { outcome }, Outcomes);
        Assert.Equal((balanceAfter, counterAfter, nextPrice), (_coins.Model.Value, button.BoughtPartCounter!.Model.Value, button.GetPartPrice()));
        // Starts from the parts already on the board and adds one for a purchase; a refusal must
        // leave the count as it was.
        Assert.Equal(2 - freeSlots + (outcome == "bought" ? 1 : 0), board.placeholders.Count(slot => !slot.IsEmpty()));
        if (outcome == "bought")
        {
            // Slots are filled in order, so the index of the new part equals the number of slots
            // taken before. With 2 free of 2 that is index 0.
            Assert.Equal(1, _garage.LevelOn(board.placeholders[2 - freeSlots]));
            // A purchase writes both the counter and the balance to storage, without a separate
            // save call.
            Assert.True(File.Exists(JsonStorageService<IntModel>.GetStoragePath("BoughtParts")));
            Assert.True(File.Exists(JsonStorageService<IntModel>.GetStoragePath("Coins")));
        }

        // A second request straight after the first, this time through the port, must add no
        // outcome, not even a refusal.
        button.CallBuyRequest.Invoke();
        Assert.Equal(new[] { outcome }, Outcomes);
        // The refresh puts the price of the next part on the label, so after a purchase it is one
        // multiplier higher.
        button.CallRefreshRequest.Invoke();
        Assert.Equal(nextPrice.ToString(), button.PriceText!.Text);
    }

    [Fact]
    public void APriceBeyondTheIntegerRangeIsNeverNegative()
    {
        // The true product is six times int.MaxValue, which would wrap around in 32 bits; the
        // price must stop at the largest int instead.
        var (button, _) = PartButton(int.MaxValue, 5, Board(1, 0));
        Assert.Equal(int.MaxValue, button.GetPartPrice());
    }

    /// <summary>
    /// The record is handed in, so a test can prepare its price and bought state beforehand and
    /// inspect the same asset afterwards.
    /// </summary>
    private CoreEntity CarPanel(PurchaseScriptableModel record)
    {
        var (panel, entity) = Graphs.Authored("Car Panel");
        var provider = entity.CreateNode<PurchaseScriptableModelProvider>().With("_scriptableModel", record);
        var node = entity.CreateNode<BuyCarPanel>().With("_purchaseScriptableModelProvider", provider).With("_priceText", panel.AddComponent<Label>());
        entity.CreateNode<UserResourceProvider>().scriptableModel = _coins;
        var buy = entity.CreateNode<BuyCar>();
        node.OnBuyRequest.Connect(buy.Execute);
        buy.OnSuccess.Connect(entity.Journal("success").Execute);
        buy.OnFailed.Connect(entity.Journal("failed").Execute);
        // OnExecuted fires after success and after failure alike, so "continued" follows either
        // entry.
        buy.OnExecuted.Connect(entity.Journal("continued").Execute);
        node.OnPurchaseScriptableModelLoaded.Connect(entity.Journal("loaded").Execute);
        var check = entity.CreateNode<CheckPurchasedState>();
        check.OnPurchased.Connect(entity.Journal("is bought").Execute);
        check.OnNonPurchased.Connect(entity.Journal("not bought").Execute);
        entity.CreateNode<RefreshPriceText>();
        var live = Engine.Instantiate(panel).GetComponent<CoreEntity>()!;
        _garage.Garage.Test.Step();
        Journal.Clear();
        return live;
    }

    /// <summary>
    /// 299 coins against a price of 300 fail and stay untouched; exactly 300 are enough and leave
    /// 0. For a car already bought the request ends without any entry, not even "continued", and
    /// 500 coins stay 500.
    /// </summary>
    [Theory]
    [InlineData(300, 299, false, new[] { "failed", "continued" }, 299, false)]
    [InlineData(300, 300, false, new[] { "success", "continued" }, 0, true)]
    [InlineData(300, 500, true, new string[0], 500, true)]
    public void ACarIsBoughtOnceForItsPrice(int price, int balance, bool alreadyBought, string[] journal, int balanceAfter, bool bought)
    {
        _coins.Model.Value = balance;
        var record = Record("CarRecord", price);
        record.Model.Purchased = alreadyBought;
        var panel = CarPanel(record);

        panel.GetCoreComponent<BuyCarPanel>()!.CallBuyRequest.Invoke();

        Assert.Equal(journal, Journal);
        Assert.Equal((balanceAfter, bought), (_coins.Model.Value, record.Model.Purchased));
        // The record is stored on success alone: a refused or repeated request must leave no file
        // behind.
        Assert.Equal(journal.Contains("success"), File.Exists(JsonStorageService<PurchaseModel>.GetStoragePath("CarRecord")));
        Journal.Clear();
        panel.Actions.OfType<CheckPurchasedState>().Single().Execute.Invoke();
        panel.Actions.OfType<RefreshPriceText>().Single().Execute.Invoke();
        Assert.Equal(new[] { bought ? "is bought" : "not bought" }, Journal);
        // The price label keeps showing the price, also once the car is bought.
        Assert.Equal(price.ToString(), panel.GetCoreComponent<BuyCarPanel>()!.PriceText!.Text);
    }

    [Fact]
    public void AFreshRecordCostsTenAndIsNotBought()
    {
        var record = new PurchaseModel();
        Assert.Equal((10, false), (record.Price, record.Purchased));
    }

    [Fact]
    public void TheCollectorLoadsSavesAndReportsAChangeOfAnyRecordAndTheLightsFollowIt()
    {
        var records = new[] { Record("First", 0), Record("Second", 100) };
        var (root, entity) = Graphs.Authored("Cars");
        // The collector sits on the root while the providers sit on the child cars, so it has to
        // gather them from the hierarchy.
        var collector = entity.CreateNode<PurchaseScriptableModelProvidersCollector>();
        collector.OnValueChanged.Connect(entity.Journal("any changed").Execute);
        entity.CreateNode<PurchaseCollectorLoadAllScriptables>();
        entity.CreateNode<PurchaseCollectorSaveAllScriptables>();
        foreach (var record in records)
        {
            var (car, carEntity) = Graphs.Authored(record.Name);
            car.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            var provider = carEntity.CreateNode<PurchaseScriptableModelProvider>().With("_scriptableModel", record);
            var bought = new SceneObject("Bought Light");
            var locked = new SceneObject("Locked Light");
            bought.Transform.SetParent(car.Transform, false);
            locked.Transform.SetParent(car.Transform, false);
            carEntity.CreateNode<CarBoughtStateSpotlights>().With("_purchaseScriptableModelProvider", provider).With("_boughtLight", bought).With("_nonBoughtLight", locked);
        }

        var live = Engine.Instantiate(root).GetComponent<CoreEntity>()!;
        _garage.Garage.Test.Step();
        var liveCollector = live.GetCoreComponent<PurchaseScriptableModelProvidersCollector>()!;
        // The collection is gathered anew here, now that the cars are live, and has to hold one
        // provider for each of the two records.
        liveCollector.Refresh();
        Assert.Equal(2, liveCollector.Collection.Count);

        // Saving before loading gives the load files with the present state, so the second car is
        // still unbought afterwards and its locked light stays on.
        live.Actions.OfType<PurchaseCollectorSaveAllScriptables>().Single().Execute.Invoke();
        Assert.True(File.Exists(JsonStorageService<PurchaseModel>.GetStoragePath("Second")));
        live.Actions.OfType<PurchaseCollectorLoadAllScriptables>().Single().Execute.Invoke();
        // Children keep the order in which they were attached: car 1 is "Second", and under each
        // car child 0 is the bought light and child 1 the locked one.
        var second = live.SceneObject.Transform.Children[1].SceneObject;
        Assert.True(second.Transform.Children[1].SceneObject.ActiveSelf);
        Journal.Clear();

        // Changing the record's model is enough: the collector reports it once and the lights
        // swap, with no refresh call in between.
        records[1].Model.Purchased = true;

        Assert.Equal(new[] { "any changed" }, Journal);
        Assert.True(second.Transform.Children[0].SceneObject.ActiveSelf);
        Assert.False(second.Transform.Children[1].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each case sets the references that are checked earlier and leaves out the named one. "panel"
    /// and "lights" set none at all, so the provider is the first to be reported missing.
    /// </summary>
    [Theory]
    [InlineData("panel", "_purchaseScriptableModelProvider")]
    [InlineData("panel label", "_priceText")]
    [InlineData("lights", "_purchaseScriptableModelProvider")]
    [InlineData("lights bought", "_boughtLight")]
    [InlineData("lights locked", "_nonBoughtLight")]
    public void MissingReferencesAreRefusedNamingTheFirstOne(string what, string field)
    {
        var (thing, entity) = Graphs.Authored(what);
        // The provider has its own record, so the error can't come from it but from the component
        // under test.
        var provider = entity.CreateNode<PurchaseScriptableModelProvider>().With("_scriptableModel", Record("R", 1));
        if (what.StartsWith("panel", StringComparison.Ordinal))
        {
            var panel = entity.CreateNode<BuyCarPanel>();
            if (what == "panel label")
            {
                panel.With("_purchaseScriptableModelProvider", provider);
            }
        }
        else
        {
            var lights = entity.CreateNode<CarBoughtStateSpotlights>();
            if (what != "lights")
            {
                lights.With("_purchaseScriptableModelProvider", provider);
            }

            if (what == "lights locked")
            {
                lights.With("_boughtLight", new SceneObject("light"));
            }
        }

        Engine.Instantiate(thing);
        // Instantiating goes through without an error; the references are checked during the first
        // step, and ParamName carries the field's name.
        Assert.Equal(field, Assert.Throws<ArgumentNullException>(() => _garage.Garage.Test.Step()).ParamName);
    }
}
