/*
 * Tests how sliding along a row of cars drives the selected-car asset, the battle button and the
 * details panel. The constructor authors the lobby as a template, instantiates it, steps the
 * engine once so the start handlers run, then empties the journal. Tests act on the live copy
 * through Slider, Selection and Open, and compare _selected or the journal with what they expect.
 * _cars and _selected are shared with the live graph, so a change made to either in a test is seen
 * by the nodes under test.
 */
using System.Globalization;
using System.Numerics;
using App.Ironbrawl.Actions;
using App.Ironbrawl.Actions.UI.CarDetailsPresenter;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.DragMergeMatch.Components;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Models;
using Vantor.PurchaseItems.Components;
using Vantor.PurchaseItems.Models;
using Vantor.SimpleCarSimulator.Components;
using Vantor.SliderCarousel.Components;
using Vantor.Tests.Core;
using Vantor.Tests.Garage;

namespace Vantor.Tests.Lobby;

/// <summary>A row of three cars (the first and the third bought) with boards of two slots, and the selection graph of the lobby.</summary>
public sealed class CarSelectionTests : IDisposable
{
    private readonly MergeGarage _garage = new();
    private readonly CarPrefabScriptableList _cars = new() { Name = "Cars" };
    private readonly CarPrefabScriptableModel _selected = new() { Name = "SelectedCar" };
    private readonly CoreEntity _lobby;

    public CarSelectionTests()
    {
        var (root, entity) = Graphs.Authored("Lobby");
        var slider = entity.CreateNode<SliderCarousel.Components.Slider>().With("_active", true);
        entity.CreateNode<CarPrefabScriptableListProvider>().carPrefabScriptableList = _cars;
        entity.CreateNode<CarPrefabScriptableModelProvider>().With("_carPrefabScriptableList", _cars).currentSelectedCar = _selected;
        var select = entity.CreateNode<SetCurrentSelectedCarPrefabFromSlider>();
        // A slide runs the select action, and "selected" is journaled from its OnExecuted, so an
        // entry means that the car was accepted and not merely that the slider moved.
        slider.OnSelectedItemChanged.Connect(select.Execute);
        select.OnExecuted.Connect(entity.Journal("selected").Execute);
        entity.CreateNode<SetSliderIndexFromCurrentSelectedCar>();
        entity.CreateNode<ToBattleButton>().With("_slider", slider);
        entity.GetCoreComponent<ToBattleButton>()!.OnValid.Connect(entity.Journal("valid").Execute);
        entity.GetCoreComponent<ToBattleButton>()!.OnInvalid.Connect(entity.Journal("invalid").Execute);
        for (var i = 0; i < 3; i++)
        {
            _cars.Collection.Add(new CarPrefabModel { Name = "Car " + i });
            var (car, carEntity) = Graphs.Authored("Car " + i);
            car.Transform.SetParent(root.Transform, false);
            car.Transform.LocalPosition = new Vector3(i * 20, 0, 0);
            var item = carEntity.CreateNode<SliderItem>();
            item.transformComponent = carEntity.CreateNode<TransformComponent>();
            var record = new PurchaseScriptableModel { Name = "Car" + i + "Purchase" };
            // Cars 0 and 2 are bought and car 1 is not, which puts a car that can't be selected
            // between two that can.
            record.Model.Purchased = i != 1;
            carEntity.CreateNode<PurchaseScriptableModelProvider>().With("_scriptableModel", record);
            var board = carEntity.CreateNode<PlaceholdersList>();
            carEntity.CreateNode<PlaceholdersListLink>().With("_placeholdersList", board);
            // The third car gets no slots at all, so it can be refused for battle with nothing to
            // highlight.
            for (var s = 0; s < (i == 2 ? 0 : 2); s++)
            {
                var (slot, slotEntity) = Graphs.Authored($"car{i}slot{s}");
                slot.Transform.SetParent(car.Transform, false);
                slotEntity.CreateNode<PlaceholderComponent>().OnHighlightRequest.Connect(slotEntity.Journal($"car{i}slot{s}:highlight").Execute);
            }

            // The slots are attached as children, and the board collects them when its car starts.
            carEntity.CreateNode<StartHandler>().OnStart.Connect(board.CallRefresh);
        }

        entity.CreateNode<StartHandler>().OnStart.Connect(slider.RefreshItemsList);
        _lobby = _garage.Engine.Instantiate(root).GetComponent<CoreEntity>()!;
        // This step fires the start handlers that fill the slider and the boards. Without it the
        // tests would meet an empty slider, and the clearing after it keeps startup entries out of
        // the exact journal comparisons.
        _garage.Garage.Test.Step();
        _garage.Garage.Journal.Clear();
    }

    public void Dispose() => _garage.Dispose();

    private SliderCarousel.Components.Slider Slider => _lobby.GetCoreComponent<SliderCarousel.Components.Slider>()!;

    private CarPrefabScriptableModelProvider Selection => _lobby.GetCoreComponent<CarPrefabScriptableModelProvider>()!;

    private void Open() => _lobby.Actions.OfType<SetSliderIndexFromCurrentSelectedCar>().Single().Execute.Invoke();

    [Fact]
    public void SlidingSelectsOnlyBoughtCars()
    {
        // Nothing is stored yet, so loading falls back to car 0 and gives the two slides a known
        // start.
        Selection.Load();
        Assert.Same(_cars.Collection[0], _selected.Model);

        // Index 1 is the unbought car: the slider moves on, but the selection stays at car 0 and
        // the action's chain stops, leaving the journal empty.
        Slider.Next();
        Assert.Same(_cars.Collection[0], _selected.Model);
        Assert.Empty(_garage.Garage.Journal);

        Slider.Next();
        Assert.Same(_cars.Collection[2], _selected.Model);
        Assert.Equal(new[] { "selected" }, _garage.Garage.Journal);
    }

    /// <summary>
    /// Stored car 2 is bought and opens at index 2. Car 1 is in the list but not bought, and -1
    /// stands for a model that isn't in the list; both open at index 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    public void TheSliderOpensOnTheSelectedCarUnlessItIsNotBoughtOrUnknown(int stored, int shown)
    {
        _selected.Model = stored < 0 ? new CarPrefabModel { Name = "Gone" } : _cars.Collection[stored];

        Open();

        Assert.Equal(shown, Slider.SelectedItemIndex);
    }

    [Fact]
    public void AnIndexBeyondTheCarListSnapsToTheFirstCar()
    {
        // The slider still has three items while the list is down to two cars, so index 2 is valid
        // for the slider but has no car behind it.
        _cars.Collection.RemoveAt(2);
        Slider.SelectedItemIndex = 2;
        Assert.Equal(0, Slider.SelectedItemIndex);
    }

    [Theory]
    [InlineData("nothing stored", "Can`t Load currentSelectedCar. Load Default")]
    [InlineData("a car no longer listed", "currentSelectedCar GUID incorrect. Load first in in list")]
    public void ASelectionThatCannotBeUsedFallsBackToTheFirstCarAndIsSavedAtOnce(string stored, string warning)
    {
        if (stored != "nothing stored")
        {
            // The new model is in no list, so its saved GUID can't be matched when the selection
            // loads.
            _selected.Model = new CarPrefabModel { Name = "Gone" };
            _selected.Save();
        }

        Selection.Load();

        Assert.Equal(_cars.Collection[0].Guid, _selected.Model.Guid);
        Assert.Contains(_garage.Garage.Test.Log.Entries, entry => entry.Message == warning);
        // Dropping the model held in memory forces the next load to take the GUID from storage,
        // which proves that the fallback was written and not just assigned.
        _selected.Model = new CarPrefabModel();
        Assert.True(_selected.Load());
        Assert.Equal(_cars.Collection[0].Guid, _selected.Model.Guid);
    }

    /// <summary>
    /// Car 0 has two empty slots, so both light up before "invalid". With one part on board it is
    /// "valid" and nothing lights. Car 2 has no slots and gives "invalid" alone.
    /// </summary>
    [Theory]
    [InlineData(0, false, "invalid", new[] { "car0slot0:highlight", "car0slot1:highlight" })]
    [InlineData(0, true, "valid", new string[0])]
    [InlineData(2, false, "invalid", new string[0])]
    public void OnlyACarWithAPartMayGoToBattleAndAnEmptyOneLightsItsSlots(int car, bool withPart, string outcome, string[] highlights)
    {
        Slider.SelectedItemIndex = car;
        var board = Slider.CurrentItem!.SceneObject.GetComponent<PlaceholdersListLink>()!.PlaceholdersList!;
        if (withPart)
        {
            // The part goes to the second slot while the first stays empty, so one part anywhere
            // on this board is enough.
            Vantor.DragMergeMatch.Services.InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(_garage.Repository.Data[0].Model, board.placeholders[1]);
        }

        // Moving the slider to car 2 can journal "selected", so the journal is emptied just before
        // the check.
        _garage.Garage.Journal.Clear();
        _lobby.GetCoreComponent<ToBattleButton>()!.CallCheckCarIsValid.Invoke();

        // The outcome is appended after the highlights because the order is compared too: slots
        // light first, then the port fires.
        Assert.Equal(highlights.Append(outcome), _garage.Garage.Journal);
    }

    /// <summary>
    /// Speed is cut to a whole number, not rounded (12.9 shows "12"), while a shield of 40.5 keeps
    /// its fraction.
    /// </summary>
    [Theory]
    [InlineData(150f, 40.5f, 12.9f, "150", "40.5", "12")]
    [InlineData(99f, 0f, 7f, "99", "0", "7")]
    public void TheDetailsShowMaximumHealthShieldAndWholeSpeed(float health, float shield, float speed, string healthText, string shieldText, string speedText)
    {
        var (panel, entity) = Graphs.Authored("Details");
        entity.CreateNode<RigidbodyComponent>().Rigidbody = panel.AddComponent<Platform.Physics.Rigidbody>();
        var car = entity.CreateNode<Car>();
        car.moveSpeed = speed;
        var durability = entity.CreateNode<DurabilityDataComponent>();
        var labels = new[] { "Health", "Shield", "Speed" }.Select(name => new SceneObject(name).AddComponent<Label>()).ToArray();
        entity.CreateNode<CarDetailsPresenter>().With("_car", car).With("_durabilityDataComponent", durability)
            .With("_healthValue", labels[0]).With("_shieldValue", labels[1]).With("_speedValue", labels[2]);
        entity.CreateNode<CarDetailsPresenterRefreshText>();
        var live = _garage.Engine.Instantiate(panel).GetComponent<CoreEntity>()!;
        _garage.Garage.Test.Step();
        var model = new DurabilityModel();
        model.MaxHealth = health;
        model.MaxShield = shield;
        // The model is put on the live component, since the template has already been
        // instantiated. The refresh below reads health and shield from it and speed from the car's
        // moveSpeed.
        live.GetCoreComponent<DurabilityDataComponent>()!.DurabilityModel = model;

        var previous = CultureInfo.CurrentCulture;
        try
        {
            // With a decimal-comma culture 40.5 would print as "40,5". The finally block restores
            // the old culture even if the refresh throws, so later tests on this thread keep
            // theirs.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            live.Actions.OfType<CarDetailsPresenterRefreshText>().Single().Execute.Invoke();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        var presenter = live.GetCoreComponent<CarDetailsPresenter>()!;
        Assert.Equal((healthText, shieldText, speedText), (presenter.HealthValue!.Text, presenter.ShieldValue!.Text, presenter.SpeedValue!.Text));
    }
}
