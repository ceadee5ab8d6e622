using System.Numerics;
using App.Ironbrawl.Actions;
using App.Ironbrawl.Actions.RewardFence;
using App.Ironbrawl.Actions.UI;
using App.Ironbrawl.Actions.UI.BuyCarPanel;
using App.Ironbrawl.Actions.UI.BuyPartButton;
using App.Ironbrawl.Actions.UI.CarDetailsPresenter;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Lobby;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Components.UserResources;
using App.Ironbrawl.Models;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Garage;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Panels;
using Ironbrawl.Content.Templates;
using Ironbrawl.Content.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Components.Handlers;
using Vantor.Core.Packages.Basis.Components.Providers;
using Vantor.Core.Actions;
using Vantor.Core.Packages.ProtoElements.Actions.RewardFence;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.Core.Packages.ProtoElements.Components.RewardFence;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;
using Vantor.DragMergeMatch.Actions.Data;
using Vantor.DragMergeMatch.Actions.Instantiating;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.HealthSystem.Actions;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Models;
using Vantor.PurchaseItems.Components;
using Vantor.PurchaseItems.Models;
using Vantor.SimpleCarSimulator.Components;
using Vantor.SliderCarousel.Actions;
using Vantor.SliderCarousel.Components;
using Button = Platform.Interface.Button;
using Slider = Vantor.SliderCarousel.Components.Slider;

namespace Ironbrawl.Content.Scenes;

/// <summary>
/// The garage the game opens in: the cars on a carousel, each with its own merge board of turret slots,
/// the part and car shop, the coins, the shown car's details, the arena progress, the way to battle,
/// the hint to merge until the first merge and the way to the settings. Everything it changes is saved
/// as it changes; a bought car is reported.
/// </summary>
public static class LobbyScene
{
    public const string Name = "Lobby";

    /// <summary>Distance between two cars of the carousel.</summary>
    public const float Spacing = 9f;

    /// <summary>How far above the bottom edge the part and battle buttons start: clear of the banner strip there.</summary>
    private const float BottomRowTop = 300f;

    private static readonly Vector2 BottomButtonSize = new(380, 140);

    /// <summary>Where the middle of a locked car's panel stands above the floor.</summary>
    private const float LockedPanelHeight = 1.85f;

    /// <summary>The fence is at least this wide, for the two arenas' names under it.</summary>
    private const float FenceNamesWidth = 460f;

    /// <summary>Told when a car's price is more than the coins.</summary>
    public const string NotEnoughCoins = "Not enough coins";

    /// <summary>Told when the battle button is pressed on a car not bought yet.</summary>
    public const string LockedCar = "Buy this car first to take it to battle";

    /// <param name="editor">Whether the run has the arena editor, which a button under the settings opens.</param>
    public static Action<Scene> Author(Engine engine, IReadOnlyList<CarLayouts.Layout> cars, bool editor = false) => scene => Build(engine, scene, cars, editor);

    private static void Build(Engine engine, Scene scene, IReadOnlyList<CarLayouts.Layout> cars, bool editor)
    {
        var sky = scene.CreateObject("Sky").AddComponent<Sky>();
        sky.Color = new Color(0.32f, 0.36f, 0.45f);
        var eye = scene.CreateObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 4.6f, -6.4f);
        eye.Transform.LookAt(new Vector3(0, 0.9f, 0.3f), Vector3.UnitY);
        var camera = eye.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 50f;

        var burst = scene.CreateObject("Merge Burst Holder");
        burst.AddComponent<CoreEntity>().CreateNode<FXPoolHolder>().scriptableFXPool = engine.Content.Get<ScriptableFXPool>(TurretParts.MergeBurstPool);
        var swipe = BuildFloor(scene);
        // The fence is laid out for the current arena's wins: the progress is read before it is built.
        var currentArena = engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena);
        currentArena.Load();
        ArenaCatalog.SyncGamesCount(engine);
        var layouts = ArenaCatalog.Layouts(engine);
        var arena = layouts[currentArena.Model.Value];
        var nextArena = layouts[(currentArena.Model.Value + 1) % layouts.Count];
        var hud = InterfaceKit.Canvas(scene, "HUD");
        var notice = InterfaceKit.Notice(hud, "Lobby Notice", Anchor.Bottom, new Vector2(0, -BottomRowTop - 30), 1000);
        var lobby = scene.CreateObject("Lobby");
        var row = scene.CreateObject("Cars", lobby);
        var shown = new List<SceneObject>();
        for (var i = 0; i < cars.Count; i++)
        {
            shown.Add(BuildCar(engine, scene, row, cars[i], i, notice));
        }

        var battle = BuildLobbyGraph(engine, lobby, row, swipe, hud, shown, notice, arena);
        GarageBench.Build(engine, lobby, shown);
        GaragePanels.Build(engine, hud, lobby.GetComponent<CoreEntity>()!);
        CoinsPanel.Build(engine, hud, CoinsPanel.LobbyValueLeft);
        BuildFence(engine, hud, arena, nextArena);
        MergeHint.Add(engine, hud, new Vector2(0, -255));
        BuildSettingsButton(hud);
        BuildFocus(hud, battle);
        if (editor)
        {
            InterfaceKit.Button(hud, "Editor Button", "EDITOR", Anchor.TopRight, new Vector2(-320, 30), new Vector2(260, 80), Palette.Glass, TypeScale.Medium)
                .OnClick.AddListener(() => engine.Scenes.Load(Editor.ArenaEditorScene.Name));
        }
        // Left of the settings: the column under them is where a hovered part's numbers show.
        ReplaysPanel.Build(engine, hud, Anchor.TopRight, new Vector2(-320, 130));
        GameSounds.AddMusic(engine, scene, GameSounds.LobbyTheme);
    }

    /// <summary>
    /// The focus starts on the battle button, so confirm (Enter) goes to battle; going back (Escape) asks
    /// before leaving the game. The question is the HUD's last child, over the rest of it.
    /// </summary>
    private static void BuildFocus(SceneObject hud, Button battle)
    {
        var scope = hud.AddComponent<FocusScope>();
        scope.Modal = false;
        scope.First = battle;
        scope.OnBack.AddBinding(QuitPanel.Build(hud), nameof(QuitQuestion.Ask));
    }

    /// <summary>Under the coins: opens the settings panel the start-up object keeps.</summary>
    private static void BuildSettingsButton(SceneObject hud)
    {
        GameSettingsPanel.OpensSettings(InterfaceKit.Button(hud, "Settings Button", "SETTINGS", Anchor.TopRight, new Vector2(-40, 130), new Vector2(260, 80), Palette.Glass, TypeScale.Medium));
    }

    /// <summary>The showroom floor, which is also where a swipe through the cars starts.</summary>
    private static DragHandler BuildFloor(Scene scene)
    {
        scene.CreateObject("Ground").Visual("Ground Mesh", PrimitiveMesh.Box, new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), new Color(0.2f, 0.21f, 0.25f));
        // An object without a mesh that catches drags. Its box is 0.1 thick and centred at -0.05,
        // so its top lies level with the ground at y 0, and it reaches from z -26 to 34. The
        // returned handler feeds the carousel through DragProvider.
        var floor = scene.CreateObject("Swipe Area");
        floor.Layer = Layers.Garage;
        floor.Transform.Position = new Vector3(0, -0.05f, 4f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 0.1f, 60);
        return floor.AddComponent<CoreEntity>().CreateNode<DragHandler>();
    }

    /// <summary>One car on display: its body, its board that saves itself, its purchase record with lights and a buy panel.</summary>
    private static SceneObject BuildCar(Engine engine, Scene scene, SceneObject row, CarLayouts.Layout layout, int index, Notice notice)
    {
        var car = scene.CreateObject(layout.Template, row);
        car.Transform.LocalPosition = new Vector3(index * Spacing, 0, 0);
        var turn = car.Child("Turntable", Vector3.Zero);
        turn.Transform.LocalRotation = Authoring.Yaw(200);
        CarTemplate.BuildBody(turn, layout.Hull, layout.Paint);
        foreach (var (name, position, _) in CarTemplate.Wheels(layout.Hull))
        {
            CarTemplate.Tyre(turn.Child(name, position));
        }

        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var entity = car.AddComponent<CoreEntity>();
        var item = entity.CreateNode<SliderItem>();
        item.transformComponent = entity.CreateNode<TransformComponent>();
        item.size = new Vector3(Spacing, 1, 1);
        entity.CreateNode<RigidbodyComponent>().Rigidbody = body;
        entity.CreateNode<Car>().moveSpeed = layout.MoveSpeed;
        entity.CreateNode<DurabilityDataComponent>();
        entity.CreateNode<DurabilityScriptableModelComponent>().durabilityScriptableModel = engine.Content.Get<DurabilityScriptableModel>(layout.Durability);
        var start = entity.CreateNode<StartHandler>();
        start.OnStart.Connect(entity.CreateNode<FillDurabilityDataFromDurabilityScriptableModel>().Execute);

        var board = CarBoard.Build(turn, layout);
        KeepBoard(engine, board, layout.Board);
        entity.CreateNode<PlaceholdersListLink>().With("_placeholdersList", board);

        var record = entity.CreateNode<PurchaseScriptableModelProvider>().With("_scriptableModel", engine.Content.Get<PurchaseScriptableModel>(layout.Purchase)).With("_loadOnAwake", true);
        var pad = car.Visual("Bought Light", PrimitiveMesh.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(layout.Hull.Z + 1.6f, 0.02f, layout.Hull.Z + 1.6f), new Color(0.95f, 0.8f, 0.35f));
        var locked = BuildLockedPanel(engine, car, out var price, out var buy);
        entity.CreateNode<CarBoughtStateSpotlights>().With("_purchaseScriptableModelProvider", record).With("_boughtLight", pad).With("_nonBoughtLight", locked);
        var panel = entity.CreateNode<BuyCarPanel>().With("_purchaseScriptableModelProvider", record).With("_priceText", price);
        entity.CreateNode<UserResourceProvider>().scriptableModel = engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        var bought = entity.CreateNode<BuyCar>();
        panel.OnBuyRequest.Connect(bought.Execute);
        entity.CreateNode<AnalyticsReporter>();
        var unlock = entity.CreateNode<ReportSkinUnlock>();
        unlock.skinType = SkinType.hero;
        unlock.skinName = layout.Template;
        unlock.skinUnlockType = SkinUnlockType.specific_currency;
        bought.OnSuccess.Connect(unlock.Execute);
        bought.OnSuccess.Connect(GameSounds.Play(engine, entity, GameSounds.Purchase, inWorld: false).Execute);
        bought.OnFailed.Connect(GameSounds.Play(engine, entity, GameSounds.NotEnoughCoins, inWorld: false).Execute);
        bought.OnFailed.Connect(Tell(entity, notice, NotEnoughCoins).Execute);
        // The coins change from many places: the button's look is kept every frame.
        var look = entity.CreateNode<RefreshBuyCarButtonState>();
        look.face = buy.TargetGraphic as Image;
        look.affordable = Palette.BuyCar;
        look.unaffordable = Palette.BuyCarShort;
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(look.Execute);
        start.OnStart.Connect(entity.CreateNode<RefreshPriceText>().Execute);
        buy.OnClick.AddBinding(panel, nameof(BuyCarPanel.BuyRequest));
        return car;
    }

    /// <summary>
    /// The board restores itself from its file when it starts, makes bought parts on its first free slot,
    /// and from then on saves itself after every change of a slot.
    /// </summary>
    public static void KeepBoard(Engine engine, PlaceholdersList list, string boardAsset)
    {
        var entity = list.SceneObject.GetComponent<CoreEntity>()!;
        entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        list.OnSpawnItemRequest.Connect(entity.CreateNode<InstantiateItemUseRepository>().Execute);
        var states = entity.CreateNode<PlaceholdersStatesProvider>().With("_placeholderStateModelScriptableList", engine.Content.Get<PlaceholderStateModelScriptableList>(boardAsset));
        var restore = entity.CreateNode<RestorePlaceholdersStates>();
        var relay = entity.CreateNode<BoardUpdatesRelay>().With("_placeholdersList", list);
        var serialize = entity.CreateNode<SerializePlaceholdersStatesToProvider>();
        list.OnRefreshed.Connect(states.CallLoad);
        states.OnLoad.Connect(restore.Execute);
        restore.OnExecuted.Connect(relay.CallRefresh);
        relay.OnBoardUpdated.Connect(serialize.Execute);
        serialize.OnExecuted.Connect(states.CallSave);
    }

    /// <summary>
    /// Above a car not bought yet: the lock, the price and the button that buys it. It stands as high
    /// over every car, a tall one too, so that it stays under the arena fence at the top of the screen.
    /// </summary>
    private static SceneObject BuildLockedPanel(Engine engine, SceneObject car, out Label price, out Button buy)
    {
        var canvas = InterfaceKit.WorldCanvas(car, "Locked Panel", new Vector3(0, LockedPanelHeight, 0), new Vector2(300, 190));
        var back = canvas.AddComponent<Image>();
        back.Color = Palette.Glass;
        back.RaycastTarget = false;
        InterfaceKit.Text(canvas, "Locked", "LOCKED", Anchor.TopLeft, new Vector2(0, 10), new Vector2(300, 50), TypeScale.Body, Palette.Locked);
        InterfaceKit.Picture(canvas, "Coin", Anchor.Top, new Vector2(-68, 64), new Vector2(44, 44), engine.Content.Get<Sprite>(GameContent.CoinSprite));
        price = InterfaceKit.Text(canvas, "Price", string.Empty, Anchor.TopLeft, new Vector2(118, 60), new Vector2(170, 52), TypeScale.Body, Palette.Amber, TextAlignment.MiddleLeft);
        buy = InterfaceKit.Button(canvas, "Buy Car Button", "BUY", Anchor.Top, new Vector2(0, 122), new Vector2(180, 58), Palette.BuyCar, TypeScale.Medium, Palette.White);
        return canvas;
    }

    /// <summary>
    /// The lobby's own graph: the carousel and its input (swipe, arrow keys, wheel, screen arrows), the
    /// selected car, the details panel, the part button and the battle button.
    /// </summary>
    private static Button BuildLobbyGraph(Engine engine, SceneObject lobby, SceneObject row, DragHandler swipe, SceneObject hud, List<SceneObject> cars, Notice notice, ArenaLayout arena)
    {
        var entity = lobby.AddComponent<CoreEntity>();
        SavedModels.Add(entity, engine.Content.Get<Asset>(ModelAssets.Coins), engine.Content.Get<Asset>(ModelAssets.BoughtParts), engine.Content.Get<Asset>(ModelAssets.GamesOnArena));

        var slider = entity.CreateNode<Slider>().With("_active", true);
        slider.dragSensitivity = 0.012f;
        slider.changeIndexThreshold = 120f;
        slider.autoMoveSpeed = 7f;
        slider.instantPlacementThreshold = 0.01f;
        entity.CreateNode<TransformComponent>().Transform = row.Transform;
        var carList = engine.Content.Get<CarPrefabScriptableList>(ModelAssets.CarList);
        entity.CreateNode<CarPrefabScriptableListProvider>().carPrefabScriptableList = carList;
        var selection = entity.CreateNode<CarPrefabScriptableModelProvider>().With("_carPrefabScriptableList", carList);
        selection.currentSelectedCar = engine.Content.Get<CarPrefabScriptableModel>(ModelAssets.SelectedCar);
        var collector = entity.CreateNode<PurchaseScriptableModelProvidersCollector>();
        BuildDetailsPanel(hud, entity, cars[0]);

        // Sliding: the row follows a swipe on the floor, steps when it was long enough, and settles.
        entity.CreateNode<DragProvider>().dragHandler = swipe;
        var provider = entity.GetCoreComponent<DragProvider>()!;
        var settle = entity.CreateNode<HorizontalAutoMove>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(settle.Execute);
        provider.OnStartDragging.Connect(settle.Disable);
        provider.OnDragging.Connect(entity.CreateNode<HorizontalDrag>().Execute);
        provider.OnEndDragging.Connect(entity.CreateNode<HorizontalChangeItemIndexOnEndDrag>().Execute);
        provider.OnEndDragging.Connect(settle.Enable);
        // The arrow keys move the focus; A and D step the cars as the screen arrows do.
        foreach (var (key, step) in new[] { (Key.A, -1), (Key.D, 1) })
        {
            var stepper = entity.CreateNode<StepSlider>();
            stepper.step = step;
            var handler = entity.CreateNode<KeyDownHandler>();
            handler.key = key;
            handler.OnKeyDown.Connect(stepper.Execute);
        }

        var wheel = entity.CreateNode<ScrollHandler>();
        var back = entity.CreateNode<StepSlider>();
        back.step = -1;
        wheel.OnScrollUp.Connect(back.Execute);
        wheel.OnScrollDown.Connect(entity.CreateNode<StepSlider>().Execute);

        // What the lobby shows follows the car on the carousel; the selection follows it onto bought cars.
        var present = entity.CreateNode<PresentSliderCar>();
        var details = entity.CreateNode<CarDetailsPresenterRefreshText>();
        present.OnExecuted.Connect(details.Execute);
        entity.GetCoreComponent<CarDetailsPresenter>()!.OnDurabilitySet.Connect(details.Execute);
        var aim = entity.CreateNode<SetBuyPartBoardFromSlider>();
        var price = entity.CreateNode<BuyPartButtonRefresh>();
        aim.OnExecuted.Connect(price.Execute);
        var select = entity.CreateNode<SetCurrentSelectedCarPrefabFromSlider>();
        select.OnExecuted.Connect(selection.CallSave);
        foreach (var port in new[] { slider.OnSelectedItemChanged, collector.OnValueChanged })
        {
            port.Connect(select.Execute);
            port.Connect(present.Execute);
            port.Connect(aim.Execute);
        }

        slider.OnSelectedItemChanged.Connect(settle.Enable);

        var start = entity.CreateNode<StartHandler>();
        var open = entity.CreateNode<SetSliderIndexFromCurrentSelectedCar>();
        start.OnStart.Connect(slider.RefreshItemsList);
        start.OnStart.Connect(collector.CallRefresh);
        start.OnStart.Connect(selection.CallLoad);
        selection.OnLoad.Connect(open.Execute);
        open.OnExecuted.Connect(present.Execute);
        open.OnExecuted.Connect(aim.Execute);
        open.OnExecuted.Connect(settle.Enable);

        var firstCar = cars[0];
        BuildPartButton(engine, hud, entity, firstCar, price);
        var battle = BuildBattleButton(engine, hud, entity, slider, notice, arena);
        // Each arrow shows only where there is a car to go to.
        var arrows = entity.CreateNode<RefreshSliderArrows>();
        arrows.previous = Arrow(hud, "Previous Car", Anchor.Left, new Vector2(40, 0), "<", slider, nameof(Slider.Prev));
        arrows.next = Arrow(hud, "Next Car", Anchor.Right, new Vector2(-40, 0), ">", slider, nameof(Slider.Next));
        slider.OnSelectedItemChanged.Connect(arrows.Execute);
        open.OnExecuted.Connect(arrows.Execute);
        return battle;
    }

    private static void BuildDetailsPanel(SceneObject hud, CoreEntity lobby, SceneObject firstCar)
    {
        var panel = InterfaceKit.Panel(hud, "Car Details", Anchor.TopLeft, new Vector2(40, 40), new Vector2(330, 200), Palette.Glass);
        var labels = new Label[3];
        var rows = new[] { ("Health", Palette.LightGreen), ("Shield", Palette.LightBlue), ("Speed", Palette.Amber) };
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, color) = rows[i];
            InterfaceKit.Text(panel, name + " Caption", name, Anchor.TopLeft, new Vector2(24, 20 + i * 58), new Vector2(160, 52), TypeScale.Medium, Palette.Ink, TextAlignment.MiddleLeft);
            labels[i] = InterfaceKit.Text(panel, name + " Value", string.Empty, Anchor.TopLeft, new Vector2(180, 20 + i * 58), new Vector2(130, 52), TypeScale.Body, color, TextAlignment.MiddleRight);
        }

        lobby.CreateNode<CarDetailsPresenter>()
            .With("_car", firstCar.GetComponent<Car>())
            .With("_durabilityDataComponent", firstCar.GetComponent<DurabilityDataComponent>())
            .With("_healthValue", labels[0])
            .With("_shieldValue", labels[1])
            .With("_speedValue", labels[2]);
    }

    /// <summary>The part button: its price rises with every part bought, and it is pressable only with a free slot and the coins.</summary>
    private static void BuildPartButton(Engine engine, SceneObject hud, CoreEntity lobby, SceneObject firstCar, BuyPartButtonRefresh price)
    {
        var button = InterfaceKit.Button(hud, "Buy Part Button", Anchor.Bottom, new Vector2(-230, BottomButtonSize.Y - BottomRowTop), BottomButtonSize, Palette.BuyPart);
        var face = button.SceneObject;
        InterfaceKit.Text(face, "Caption", "BUY PART", Anchor.TopLeft, new Vector2(0, 12), new Vector2(380, 60), TypeScale.Large, Palette.White);
        InterfaceKit.Picture(face, "Coin", Anchor.Top, new Vector2(-48, 78), new Vector2(44, 44), engine.Content.Get<Sprite>(GameContent.CoinSprite));
        var label = InterfaceKit.Text(face, "Price", string.Empty, Anchor.TopLeft, new Vector2(196, 72), new Vector2(160, 56), TypeScale.Body, Palette.Amber, TextAlignment.MiddleLeft);

        var node = lobby.CreateNode<BuyPartButton>()
            .With("_partPriceMultiplier", engine.Content.Get<IntScriptableModel>(ModelAssets.PartPrice))
            .With("_boughtPartCounter", engine.Content.Get<IntScriptableModel>(ModelAssets.BoughtParts))
            .With("_userCoins", engine.Content.Get<IntScriptableModel>(ModelAssets.Coins))
            .With("_placeholdersList", firstCar.GetComponent<PlaceholdersListLink>()!.PlaceholdersList)
            .With("_priceText", label);
        var buy = lobby.CreateNode<BuyPart>();
        node.OnBuyRequest.Connect(buy.Execute);
        buy.OnExecuted.Connect(price.Execute);
        buy.OnExecuted.Connect(GameSounds.Play(engine, lobby, GameSounds.Purchase, inWorld: false).Execute);
        buy.OnNotEnoughUserCoins.Connect(GameSounds.Play(engine, lobby, GameSounds.NotEnoughCoins, inWorld: false).Execute);
        buy.OnNotEnoughEmptyPlaceholders.Connect(GameSounds.Play(engine, lobby, GameSounds.DropFailed, inWorld: false).Execute);
        node.OnRefreshRequest.Connect(price.Execute);
        button.OnClick.AddBinding(node, nameof(BuyPartButton.BuyRequest));

        // Coins and free slots change from many places (merges, other cars, rewards): the look is kept every frame.
        lobby.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(lobby.CreateNode<RefreshBuyPartButtonState>().Execute);
    }

    /// <summary>The battle button: a car with parts goes to the current arena, an empty one lights its slots.</summary>
    private static Button BuildBattleButton(Engine engine, SceneObject hud, CoreEntity lobby, Slider slider, Notice notice, ArenaLayout arena)
    {
        var button = InterfaceKit.Button(hud, "Battle Button", "BATTLE", Anchor.Bottom, new Vector2(230, BottomButtonSize.Y - BottomRowTop), BottomButtonSize, Palette.Battle, TypeScale.Title, Palette.White);

        var battle = lobby.CreateNode<ToBattleButton>().With("_slider", slider);
        button.OnClick.AddBinding(battle, nameof(ToBattleButton.CheckCarIsValid));
        battle.OnLocked.Connect(Tell(lobby, notice, LockedCar).Execute);

        lobby.CreateNode<ArenaScenesProvider>()
            .With("_arenas", engine.Content.Get<ArenaScriptableList>(ModelAssets.Arenas))
            .With("_currentArenaIndex", engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena))
            .With("_currentGameIndexOnArena", engine.Content.Get<IntScriptableModel>(ModelAssets.GamesOnArena))
            .With("_gamesCountToNextArena", engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena));
        var target = lobby.CreateNode<SceneComponent>();
        battle.OnValid.Connect(lobby.CreateNode<SetCurrentArenaToSceneComponent>().Execute);
        // The graph's output fires before the bindings, so the screen loads the arena just pointed at.
        var loader = LoadingScreen.Build(lobby.SceneObject.Scene!, target, "To the arena...", arena.Title);
        battle.onValid.AddBinding(loader, nameof(AsyncSceneLoader.LoadRequest));
        return button;
    }

    /// <summary>
    /// The reward fence: one mark per win the current arena asks for, filled up to the wins there; the
    /// games count stops one short of them, as the last win opens the next arena.
    /// </summary>
    private static void BuildFence(Engine engine, SceneObject hud, ArenaLayout arena, ArenaLayout nextArena)
    {
        var count = engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena).Model.Value + 1;
        var width = Math.Max(FenceNamesWidth, 120 + count * 70);
        var fence = InterfaceKit.Panel(hud, "Reward Fence", Anchor.Top, new Vector2(0, 40), new Vector2(width, 190), Palette.Glass);
        InterfaceKit.Text(fence, "Title", "NEXT ARENA", Anchor.TopLeft, new Vector2(0, 6), new Vector2(width, 46), TypeScale.Small, Palette.Ink);
        // Under their marks: where the wins are won, and what they open.
        var half = (width - 28) / 2f;
        InterfaceKit.Text(fence, "Current Arena Name", arena.Title, Anchor.TopLeft, new Vector2(14, 130), new Vector2(half, 50), TypeScale.Caption, Palette.CurrentArena, TextAlignment.MiddleLeft);
        InterfaceKit.Text(fence, "Next Arena Name", nextArena.Title, Anchor.TopRight, new Vector2(-14, 130), new Vector2(half, 50), TypeScale.Caption, Palette.Amber, TextAlignment.MiddleRight);
        var current = InterfaceKit.Panel(fence, "Current Arena", Anchor.TopLeft, new Vector2(14, 70), new Vector2(50, 50), Palette.CurrentArena).GetComponent<Image>()!;
        var target = InterfaceKit.Panel(fence, "Next Arena", Anchor.TopLeft, new Vector2(width - 64, 70), new Vector2(50, 50), Palette.Amber).GetComponent<Image>()!;
        var holder = InterfaceKit.Element(fence, "Marks", Anchor.Top, new Vector2(0, 70), new Vector2(count * 70 - 20, 50));
        for (var i = 0; i < count; i++)
        {
            var mark = InterfaceKit.Panel(holder, "Mark " + (i + 1), Anchor.TopLeft, new Vector2(i * 70, 0), new Vector2(50, 50), Palette.FenceMark);
            var received = InterfaceKit.Panel(mark, "Received", Anchor.TopLeft, new Vector2(8, 8), new Vector2(34, 34), Palette.LightGreen);
            received.SetActive(false);
            mark.AddComponent<CoreEntity>().CreateNode<RewardFenceItem>().With("_receivedStateMarker", received);
        }

        var entity = fence.AddComponent<CoreEntity>();
        var node = entity.CreateNode<RewardFence>().With("_itemsHolder", holder).With("_currentItemIcon", current).With("_targetItemIcon", target);
        entity.CreateNode<ArenaScenesProvider>()
            .With("_arenas", engine.Content.Get<ArenaScriptableList>(ModelAssets.Arenas))
            .With("_currentArenaIndex", engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena))
            .With("_currentGameIndexOnArena", engine.Content.Get<IntScriptableModel>(ModelAssets.GamesOnArena))
            .With("_gamesCountToNextArena", engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena));
        var counted = entity.CreateNode<SetReceivedCountFromScriptable>();
        entity.CreateNode<StartHandler>().OnStart.Connect(node.CallRefresh);
        node.OnRefresh.Connect(counted.Execute);
        node.OnRefresh.Connect(entity.CreateNode<SetArenaSmallIconFromScriptable>().Execute);
        node.OnReceivedItemsCountSet.Connect(entity.CreateNode<UpdateRewardFenceItemsState>().Execute);
    }

    private static SceneObject Arrow(SceneObject hud, string name, Vector2 anchor, Vector2 offset, string text, Slider slider, string method)
    {
        var arrow = InterfaceKit.Button(hud, name, text, anchor, offset, new Vector2(120, 120), Palette.Glass, TypeScale.Arrow);
        arrow.OnClick.AddBinding(slider, method);
        return arrow.SceneObject;
    }

    private static ShowNotice Tell(CoreEntity entity, Notice notice, string text)
    {
        var tell = entity.CreateNode<ShowNotice>();
        tell.notice = notice;
        tell.text = text;
        return tell;
    }
}
