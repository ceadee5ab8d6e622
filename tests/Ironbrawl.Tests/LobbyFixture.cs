using System.Numerics;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.PurchaseItems.Components;
using Vantor.SliderCarousel.Components;
using Ironbrawl.Content.Templates;

namespace Ironbrawl.Tests;

/// <summary>The game's content on a 1280x720 test screen, opened in the lobby and played with the pointer.</summary>
public sealed class LobbyFixture : IDisposable
{
    public LobbyFixture(string? dataPath = null)
    {
        Test = new TestEngine(dataPath: dataPath);
        Engine.GetService<Display>().SetSize(1280, 720);
        GameContent.Register(Engine);
        // Frame counts in the tests rest on this: 90 steps are 1.5 seconds.
        Host.FrameTime = 1f / 60;
        Engine.Scenes.LoadNow(LobbyScene.Name);
        Test.Step(3);
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public Platform.Hosting.HeadlessHost Host => Test.Host;

    public PointerEventSystem Pointer => Engine.GetService<PointerEventSystem>();

    public Slider Slider => Engine.FindFirst<Slider>()!;

    public ItemsRepository Parts => Engine.Content.Get<ItemsRepository>(TurretParts.Repository);

    /// <summary>
    /// The live model: tests also set its Value to give the player coins.
    /// </summary>
    public Vantor.Core.Packages.ScriptableORM.Models.IntModel Coins => Engine.Content.Get<Vantor.Core.Packages.ScriptableORM.Models.IntScriptableModel>(ModelAssets.Coins).Model;

    /// <summary>
    /// Cars are numbered by their place in the carousel, from 0.
    /// </summary>
    public PlaceholdersList Board(int car) => Slider.Items[car].SceneObject.GetComponent<PlaceholdersListLink>()!.PlaceholdersList!;

    /// <summary>The garage's bench of spare slots, shared by every car.</summary>
    public PlaceholdersList Bench => Engine.FindAll<PlaceholdersList>().Single(list => list.SceneObject.Name == Ironbrawl.Content.Garage.GarageBench.Name);

    public PlaceholderComponent Bin => Engine.FindAll<PlaceholderComponent>().Single(slot => slot.SceneObject.Name == Ironbrawl.Content.Garage.GarageBench.BinName);

    /// <summary>The level of the part on each bench slot, 0 for an empty slot.</summary>
    public int[] BenchLevels() => Levels(Bench);

    public bool Bought(int car) => Slider.Items[car].SceneObject.GetComponent<PurchaseScriptableModelProvider>()!.Model.Purchased;

    /// <summary>The level of the part on each slot of a car's board, 0 for an empty slot.</summary>
    public int[] Levels(int car) => Levels(Board(car));

    public int[] Levels(PlaceholdersList board) => board.placeholders.Select(slot => slot.placeableComponent is { } part
        ? Parts.Data.FindIndex(entry => entry.Model.Guid == part.GetComponent<DragMergeItemModelData>()!.dragMergeItemModel.Guid) + 1
        : 0).ToArray();

    public Vector2 ScreenOf(Vector3 world)
    {
        var point = Camera.FindMain(Engine)!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public Vector2 ScreenOf(PlaceholderComponent slot) => ScreenOf(slot.Transform.Position + new Vector3(0, 0.15f, 0));

    /// <summary>Presses, moves in steps and releases over a few frames, as a hand does.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Hold(from, to);
        Pointer.PointerUp(0, to);
        Test.Step();
    }

    /// <summary>Drags from one slot's part onto another slot.</summary>
    public void Drag(PlaceholderComponent from, PlaceholderComponent to) => Drag(ScreenOf(from), ScreenOf(to));

    /// <summary>Presses and moves in steps over a few frames, and keeps the pointer down.</summary>
    public void Hold(Vector2 from, Vector2 to)
    {
        Pointer.PointerDown(0, from);
        Test.Step();
        for (var i = 1; i <= 6; i++)
        {
            Pointer.PointerMove(0, Vector2.Lerp(from, to, i / 6f));
            Test.Step();
        }
    }

    /// <summary>Clicks the middle of the named interface element, wherever it is drawn.</summary>
    public void Click(string name, SceneObject? under = null)
    {
        // Several cars may carry a button of the same name; passing one car as the root picks its
        // own. First throws when no active element has the name.
        var element = (under?.SelfAndDescendants() ?? Engine.FindAll<RectTransform>().Select(rect => rect.SceneObject))
            .First(item => item.Name == name && item.ActiveInHierarchy);
        var centre = element.GetComponent<RectTransform>()!.ScreenRect.Center;
        Pointer.PointerDown(0, centre);
        // Press and release get a frame each, so the game sees the button held before it is let
        // go.
        Test.Step();
        Pointer.PointerUp(0, centre);
        Test.Step();
    }

    /// <summary>
    /// Inactive objects are not filtered out here, unlike in Click.
    /// </summary>
    public Button Button(string name) => Engine.FindAll<Button>().First(button => button.SceneObject.Name == name);

    /// <summary>Steps the carousel with its key (the arrow keys move the focus) and lets it settle.</summary>
    public void Slide(int steps)
    {
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            var key = steps > 0 ? Key.D : Key.A;
            Engine.GetService<Keyboard>().SetKeyState(key, true);
            Test.Step();
            Engine.GetService<Keyboard>().SetKeyState(key, false);
            Test.Step();
        }

        Test.Step(90);
    }

    public void Quit() => Test.Quit();

    public void Dispose() => Test.Dispose();
}
