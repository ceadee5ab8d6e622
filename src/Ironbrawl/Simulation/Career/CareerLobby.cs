using System.Numerics;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content;
using Ironbrawl.Content.Garage;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Platform.Services.Ads;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.PurchaseItems.Components;
using Vantor.SliderCarousel.Components;

namespace Ironbrawl.Simulation.Career;

/// <summary>
/// A simulated player's hands on the lobby: every move goes through the game itself, as a player's
/// would: buttons are clicked, parts dragged with the pointer from slot to slot (a drag onto an equal
/// part merges them, onto the scrap bin scraps it), the carousel stepped with its keys. Prices,
/// refunds and what a move is allowed to do are the lobby's own; these hands only read the result.
/// </summary>
internal sealed class CareerLobby
{
    /// <summary>The screen the pointer works on.</summary>
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;

    /// <summary>Frames a drag's pointer takes from press to release, as a quick hand.</summary>
    private const int DragSteps = 6;

    /// <summary>Frames the carousel gets to settle on a car, at most.</summary>
    private const int SettleFrames = 240;

    private static readonly Vector3 Lift = new(0, 0.15f, 0);

    private readonly HeadlessHost _host;

    public CareerLobby(HeadlessHost host)
    {
        _host = host;
        Engine.GetService<Display>().SetSize(ScreenWidth, ScreenHeight);
    }

    private Engine Engine => _host.Engine;

    public bool InLobby => Engine.Scenes.ActiveSceneName == LobbyScene.Name;

    public int Coins => Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model.Value;

    private Slider Slider => Engine.FindFirst<Slider>() ?? throw new InvalidOperationException("The lobby has no car carousel.");

    private ItemsRepository Parts => Engine.Content.Get<ItemsRepository>(TurretParts.Repository);

    public int PartLevels => Parts.Data.Count;

    public int Cars => Slider.Items.Count;

    /// <summary>The car the carousel shows, the one the battle button takes.</summary>
    public int ShownCar => Slider.SelectedItemIndex;

    /// <summary>The price the part button asks now.</summary>
    public int PartPrice => Engine.FindFirst<BuyPartButton>()!.GetPartPrice();

    public bool Bought(int car) => Purchase(car).Model.Purchased;

    public int CarPrice(int car) => Purchase(car).Model.Price;

    public string CarName(int car) => Slider.Items[car].SceneObject.Name;

    public PlaceholdersList Board(int car) => Slider.Items[car].SceneObject.GetComponent<PlaceholdersListLink>()!.PlaceholdersList!;

    public PlaceholdersList Bench => Engine.FindAll<PlaceholdersList>().Single(list => list.SceneObject.Name == GarageBench.Name);

    private PlaceholderComponent Bin => Engine.FindAll<PlaceholderComponent>().Single(slot => slot.SceneObject.Name == GarageBench.BinName);

    /// <summary>The level of the part on a slot, from 1; 0 for an empty slot.</summary>
    public int Level(PlaceholderComponent slot) => slot.placeableComponent is { } part
        ? Parts.IndexOf(part.GetComponent<DragMergeItemModelData>()!.dragMergeItemModel.Guid) + 1
        : 0;

    /// <summary>Clicks the part button; true when a part was bought.</summary>
    public bool BuyPart()
    {
        var coins = Coins;
        if (!ClickShown("Buy Part Button"))
        {
            return false;
        }

        _host.Step();
        return Coins < coins;
    }

    /// <summary>Shows the car and clicks its buy button; true when it was bought.</summary>
    public bool BuyCar(int car)
    {
        Show(car);
        var button = Slider.Items[car].SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Buy Car Button");
        Click(button);
        _host.Step();
        return Bought(car);
    }

    /// <summary>Presses and releases a key.</summary>
    public void Press(Key key)
    {
        var keyboard = Engine.GetService<Keyboard>();
        keyboard.SetKeyState(key, true);
        _host.Step();
        keyboard.SetKeyState(key, false);
        _host.Step();
    }

    /// <summary>Steps the carousel with its keys (the arrow keys move the focus) to the car and lets it settle there.</summary>
    public void Show(int car)
    {
        while (ShownCar != car)
        {
            var key = car > ShownCar ? Key.D : Key.A;
            var before = ShownCar;
            Press(key);
            if (ShownCar == before)
            {
                throw new InvalidOperationException($"The carousel does not step from car {before} towards car {car}.");
            }
        }

        var row = Slider.Items[car].Transform;
        _host.RunUntil(() => MathF.Abs(row.Position.X) < 0.01f, SettleFrames);
        _host.Step();
    }

    /// <summary>Drags the part of one slot onto another slot (a merge, a move, or a refused drop) or the scrap bin.</summary>
    public void Drag(PlaceholderComponent from, PlaceholderComponent to)
    {
        var pointer = Engine.GetService<PointerEventSystem>();
        var start = ScreenOf(from.Transform.Position + Lift);
        var end = ScreenOf(to.Transform.Position + Lift);
        pointer.PointerDown(0, start);
        _host.Step();
        for (var i = 1; i <= DragSteps; i++)
        {
            pointer.PointerMove(0, Vector2.Lerp(start, end, (float)i / DragSteps));
            _host.Step();
        }

        pointer.PointerUp(0, end);
        _host.Step(2);
    }

    /// <summary>Drags the part on the slot into the scrap bin; true when it was taken.</summary>
    public bool Scrap(PlaceholderComponent slot)
    {
        Drag(slot, Bin);
        return slot.IsEmpty();
    }

    /// <summary>Clicks the battle button; true once the arena has opened behind the loading screen.</summary>
    public bool ToBattle(int maxFrames)
    {
        Click(Engine.FindAll<Button>().First(b => b.SceneObject.Name == "Battle Button" && b.SceneObject.ActiveInHierarchy));
        return _host.RunUntil(() => !InLobby, maxFrames);
    }

    /// <summary>Clicks the shown button of that name; false when none shows.</summary>
    public bool ClickShown(string name)
    {
        if (Engine.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy && b.Interactable) is not { } button)
        {
            return false;
        }

        Click(button);
        return true;
    }

    public bool Shows(string name) => Engine.FindAll<RectTransform>().Any(rect => rect.SceneObject.Name == name && rect.SceneObject.ActiveInHierarchy);

    /// <summary>An ad on show is closed once it has played to its end, as a player who watches it does.</summary>
    public void CloseWatchedAd()
    {
        var ads = Engine.GetService<SimulatedAdsSdk>();
        if (ads.OverlayWatched)
        {
            ads.CloseOverlay();
        }
    }

    public bool AdShowing => Engine.GetService<SimulatedAdsSdk>().Overlay is not null;

    private static void Click(Button button) => button.OnClick.Invoke();

    private PurchaseScriptableModelProvider Purchase(int car) => Slider.Items[car].SceneObject.GetComponent<PurchaseScriptableModelProvider>()!;

    private Vector2 ScreenOf(Vector3 world)
    {
        var point = Camera.FindMain(Engine)!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
