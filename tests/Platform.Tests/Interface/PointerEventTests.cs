/*
 * Checks how pointer, key and gamepad input turns into events on scene objects. Setup gives the
 * pointer tests a fixed 800 by 600 display, a main camera and a fake world raycaster whose hits
 * the test picks. Tests then report presses, moves and releases to the PointerEventSystem, step
 * the engine and compare the ordered event names that log components on the targets collected.
 * Order matters in these lists, since they show both which handlers ran and which did not. The
 * keyboard and gamepad tests need no scene and look at how a state changes from frame to frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;

namespace Platform.Tests.Interface;

public sealed class PointerEventTests
{
    /// <summary>
    /// The fake raycaster reports the crate for any position, so the crate is hit both under the
    /// button and beside it. What decides is that interface hits come before world hits and the
    /// first one takes the event.
    /// </summary>
    [Fact]
    public void AClickOverAButtonAboveA3DObjectReachesTheButtonAndBesideItTheObject()
    {
        using var test = new TestEngine();
        var (pointer, world) = Setup(test);
        var canvas = InterfaceScene.Overlay(test.Engine);
        var image = InterfaceScene.Image(canvas.SceneObject, "button", new Rect(400, 300, 160, 60));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var crate = test.Engine.CreateObject("crate");
        var crateLog = crate.AddComponent<PointerLog>();
        world.Hits.Add(crate);

        var hits = pointer.RaycastAll(new Vector2(480, 330));
        Assert.Equal(new[] { image.SceneObject, crate }, hits.Select(h => h.SceneObject));
        Assert.True(hits[0].IsInterface);
        Assert.False(hits[1].IsInterface);

        // The button spans x 400 to 560 and y 300 to 360, so this point is inside it; the later
        // tap at (100, 100) is outside and falls through to the crate.
        Tap(test, pointer, new Vector2(480, 330));
        Assert.Equal(1, clicks);
        Assert.Empty(crateLog.Events);

        Tap(test, pointer, new Vector2(100, 100));
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "up", "click" }, crateLog.Events);
    }

    [Fact]
    public void DragsStayWithThePressedObjectAndADragIsNotAClick()
    {
        using var test = new TestEngine();
        var (pointer, _) = Setup(test);
        var canvas = InterfaceScene.Overlay(test.Engine);
        var stick = InterfaceScene.Image(canvas.SceneObject, "stick", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<PointerLog>();
        var other = InterfaceScene.Image(canvas.SceneObject, "other", new Rect(300, 0, 100, 100)).SceneObject.AddComponent<PointerLog>();

        pointer.PointerDown(0, new Vector2(50, 50));
        // A move of 4 pixels stays under the drag threshold, so the log holds only the press.
        pointer.PointerMove(0, new Vector2(54, 50));
        test.Step();
        Assert.Equal(new[] { "down" }, stick.Events);

        // This move passes the threshold and starts the drag. Its first delta counts from the last
        // reported position, not from the press: 200 - 54 = 146. The next is (350 - 200, 60 - 50)
        // = (150, 10).
        pointer.PointerMove(0, new Vector2(200, 50));
        pointer.PointerMove(0, new Vector2(350, 60));
        pointer.PointerUp(0, new Vector2(350, 60));
        test.Step();

        // Although the pointer is released over "other", the events stay with the pressed stick.
        // The release gives "up" before "end" and no "click", and the pressed object is cleared
        // afterwards.
        Assert.Equal(new[] { "down", "begin (200, 50)", "drag (200, 50) by (146, 0)", "drag (350, 60) by (150, 10)", "up", "end (350, 60)" }, stick.Events);
        Assert.Empty(other.Events);
        Assert.Null(pointer.GetPointerData(0)!.PointerPress);
    }

    [Fact]
    public void MovingLessThanTheThresholdStillClicksAndReleasingElsewhereDoesNot()
    {
        using var test = new TestEngine();
        var (pointer, _) = Setup(test);
        var canvas = InterfaceScene.Overlay(test.Engine);
        var target = InterfaceScene.Image(canvas.SceneObject, "target", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<PointerLog>();

        pointer.PointerDown(0, new Vector2(50, 50));
        // A shift of (5, 3) is about 5.8 pixels, still below the default threshold, so the press
        // ends as a click.
        pointer.PointerMove(0, new Vector2(55, 53));
        pointer.PointerUp(0, new Vector2(55, 53));
        test.Step();
        Assert.Equal(new[] { "down", "up", "click" }, target.Events);

        target.Events.Clear();
        // The raised threshold keeps the 450 pixel move from becoming a drag. The missing click
        // therefore comes from the release lying outside the target, not from dragging.
        pointer.DragThreshold = 1000;
        pointer.PointerDown(0, new Vector2(50, 50));
        pointer.PointerUp(0, new Vector2(500, 50));
        test.Step();
        Assert.Equal(new[] { "down", "up" }, target.Events);
    }

    /// <summary>
    /// Hits are listed front to back: a child before its parent, a later sibling before an earlier
    /// one. The event goes to the first hit and climbs from there to the nearest handler, so a
    /// press on the caption is heard by the button while "behind" gets nothing.
    /// </summary>
    [Fact]
    public void TheFrontMostElementWinsAndHandlersAreFoundOnParents()
    {
        using var test = new TestEngine();
        var (pointer, _) = Setup(test);
        var low = InterfaceScene.Overlay(test.Engine, "low", sortingOrder: 5);
        var behind = InterfaceScene.Image(low.SceneObject, "behind", new Rect(0, 0, 200, 200)).SceneObject.AddComponent<PointerLog>();
        var button = InterfaceScene.Image(low.SceneObject, "button", new Rect(0, 0, 200, 200)).SceneObject.AddComponent<PointerLog>();
        var caption = InterfaceScene.Image(button.SceneObject, "caption", new Rect(0, 0, 50, 50));
        // Drawn over the button, but with RaycastTarget off it must be missing from the hit list.
        var passThrough = InterfaceScene.Image(low.SceneObject, "decoration", new Rect(0, 0, 200, 200));
        passThrough.RaycastTarget = false;
        var high = InterfaceScene.Overlay(test.Engine, "high", sortingOrder: 0);
        var hidden = InterfaceScene.Image(high.SceneObject, "hidden", new Rect(0, 0, 200, 200));
        // An inactive element must not be hit either, although its rectangle covers the point.
        hidden.SceneObject.SetActive(false);

        Assert.Equal(new[] { caption.SceneObject, button.SceneObject, behind.SceneObject }, pointer.RaycastAll(new Vector2(10, 10)).Select(h => h.SceneObject));

        Tap(test, pointer, new Vector2(10, 10));
        Assert.Equal(new[] { "down", "up", "click" }, button.Events);
        Assert.Empty(behind.Events);

        // A hit element with no handler of its own or above keeps the event from what lies behind it.
        var blocker = InterfaceScene.Overlay(test.Engine, "popup", sortingOrder: 10);
        InterfaceScene.Image(blocker.SceneObject, "veil", new Rect(0, 0, 800, 600));
        button.Events.Clear();
        Tap(test, pointer, new Vector2(10, 10));
        Assert.Empty(button.Events);
    }

    [Fact]
    public void AButtonClicksOnlyWhileInteractableAndShowsItsPress()
    {
        using var test = new TestEngine();
        var (pointer, _) = Setup(test);
        var canvas = InterfaceScene.Overlay(test.Engine);
        var image = InterfaceScene.Image(canvas.SceneObject, "button", new Rect(0, 0, 100, 100));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Press and release are stepped apart here, since the pressed tint can only be seen in a
        // frame that ends with the pointer still down.
        pointer.PointerDown(0, new Vector2(10, 10));
        test.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, image.Tint);
        pointer.PointerUp(0, new Vector2(10, 10));
        test.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, image.Tint);

        // Turning the button off must stop the clicks, while the tint changes to the disabled one
        // in place of white.
        button.Interactable = false;
        Tap(test, pointer, new Vector2(10, 10));
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void AWorldSpaceElementIsHitThroughTheCameraBeforeTheWorld()
    {
        using var test = new TestEngine();
        var (pointer, world) = Setup(test);
        var camera = Camera.FindMain(test.Engine)!;
        // A 200 by 100 canvas at scale 0.01 measures 2 by 1 world units, so around its centre it
        // reaches 1 unit to the sides and 0.5 up and down.
        var panel = InterfaceScene.WorldCanvas(test.Engine, new Vector3(0, 0, 5), new Vector2(200, 100), 0.01f);
        // Anchors from zero to one with no offsets stretch the bar over the whole panel, so the
        // panel's edges are also the edges of what can be hit.
        var bar = InterfaceScene.Element(panel.SceneObject, "bar", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        var car = test.Engine.CreateObject("car");
        world.Hits.Add(car);

        // World points are projected to the screen first, so the test holds for whatever
        // projection the camera uses. (0.9, 0.4) lies within the panel, and x = 1.1 lies just
        // outside, where only the car is left.
        var onBar = camera.WorldToScreenPoint(new Vector3(0.9f, 0.4f, 5));
        Assert.Equal(new[] { bar.SceneObject, car }, pointer.RaycastAll(new Vector2(onBar.X, onBar.Y)).Select(h => h.SceneObject));
        var beside = camera.WorldToScreenPoint(new Vector3(1.1f, 0, 5));
        Assert.Equal(new[] { car }, pointer.RaycastAll(new Vector2(beside.X, beside.Y)).Select(h => h.SceneObject));
    }

    /// <summary>
    /// A reported state shows after the next step. The down and up edges last a single frame each,
    /// while GetKey stays true from the press until the step after the release is reported.
    /// </summary>
    [Fact]
    public void KeysArePressedHeldAndReleasedFrameByFrame()
    {
        using var test = new TestEngine();
        var keyboard = test.Engine.GetService<Keyboard>();

        keyboard.SetKeyState(Key.Space, true);
        test.Step();
        Assert.True(keyboard.GetKeyDown(Key.Space));
        Assert.True(keyboard.GetKey(Key.Space));
        test.Step();
        Assert.False(keyboard.GetKeyDown(Key.Space));
        Assert.True(keyboard.GetKey(Key.Space));
        keyboard.SetKeyState(Key.Space, false);
        test.Step();
        Assert.True(keyboard.GetKeyUp(Key.Space));
        Assert.False(keyboard.GetKey(Key.Space));
        test.Step();
        Assert.False(keyboard.GetKeyUp(Key.Space));
    }

    /// <summary>
    /// Both causes must end the same way. The held object was being dragged and handles cancels, so
    /// it hears "cancel" and neither "up" nor "end"; the button's log gets a plain "up", with no
    /// "click" although the pointer never left it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFocusLossOrASceneLoadCutsPressesOffWithACancelOrAReleaseThatNeverClicks(bool sceneLoad)
    {
        using var test = new TestEngine();
        var (pointer, _) = Setup(test);
        var canvas = InterfaceScene.Overlay(test.Engine);
        var held = InterfaceScene.Image(canvas.SceneObject, "held", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<CancelLog>();
        var button = InterfaceScene.Image(canvas.SceneObject, "button", new Rect(300, 0, 100, 100)).SceneObject.AddComponent<PointerLog>();
        pointer.PointerDown(0, new Vector2(50, 50));
        // A move of 200 pixels turns pointer 0 into a drag, while pointer 1 below only presses, so
        // one run covers both a cut-off drag and a cut-off press.
        pointer.PointerMove(0, new Vector2(250, 50));
        pointer.PointerDown(1, new Vector2(350, 50));
        test.Step();

        if (sceneLoad)
        {
            // The scene needs no content; loading it is enough to cut the presses off.
            test.Engine.Scenes.Register("Next", _ => { });
            test.Engine.Scenes.LoadAsync("Next");
        }
        else
        {
            pointer.FocusLost();
        }

        test.Step();
        Assert.Equal(new[] { "down", "drag", "cancel" }, held.Events);
        Assert.Equal(new[] { "down", "up" }, button.Events);
        Assert.False(pointer.IsPointerDown(0));
        Assert.False(pointer.IsPointerDown(1));

        // The releases that follow find nothing pressed.
        pointer.PointerUp(0, new Vector2(250, 50));
        pointer.PointerUp(1, new Vector2(350, 50));
        test.Step();
        Assert.Equal(new[] { "down", "drag", "cancel" }, held.Events);
        Assert.Equal(new[] { "down", "up" }, button.Events);
    }

    [Fact]
    public void GamepadButtonsArePressedOnTheirFirstFrameAndHeldUntilReportedUp()
    {
        using var test = new TestEngine();
        var gamepad = test.Engine.GetService<Gamepad>();
        gamepad.SetConnected(true, "Test pad");

        gamepad.SetButtonState(GamepadButton.RightShoulder, true);
        // Before a step the new state is not visible yet, so a button cannot change in the middle
        // of a frame.
        Assert.False(gamepad.GetButton(GamepadButton.RightShoulder));
        test.Step();
        Assert.True(gamepad.GetButtonDown(GamepadButton.RightShoulder));
        Assert.False(gamepad.GetButton(GamepadButton.South));
        test.Step();
        Assert.False(gamepad.GetButtonDown(GamepadButton.RightShoulder));
        Assert.True(gamepad.GetButton(GamepadButton.RightShoulder));
        gamepad.SetButtonState(GamepadButton.RightShoulder, false);
        test.Step();
        Assert.False(gamepad.GetButton(GamepadButton.RightShoulder));
        // A value outside the enum throws instead of reading as a button that is not pressed.
        Assert.Throws<ArgumentOutOfRangeException>(() => gamepad.GetButton((GamepadButton)99));
    }

    /// <summary>
    /// Installs the fake in place of the engine's world raycaster and returns it with the pointer
    /// system. Its hit list starts empty, so tests that ignore it see interface hits only.
    /// </summary>
    private static (PointerEventSystem Pointer, FakeWorldRaycaster World) Setup(TestEngine test)
    {
        test.Engine.GetService<Display>().SetSize(800, 600);
        InterfaceScene.MainCamera(test.Engine, new Vector3(0, 0, -10));
        var world = new FakeWorldRaycaster();
        var pointer = test.Engine.GetService<PointerEventSystem>();
        pointer.WorldRaycaster = world;
        return (pointer, world);
    }

    /// <summary>
    /// Press and release are both reported before the one step, so this also relies on a tap that
    /// fits within a single frame still giving down, up and click.
    /// </summary>
    private static void Tap(TestEngine test, PointerEventSystem pointer, Vector2 position)
    {
        pointer.PointerDown(0, position);
        pointer.PointerUp(0, position);
        test.Step();
    }

    /// <summary>A drag target that hears of a press cut off.</summary>
    private sealed class CancelLog : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler, IPointerCancelHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        public void OnPointerCancel(PointerEventData eventData) => Events.Add("cancel");
    }

    private sealed class FakeWorldRaycaster : IWorldPointerRaycaster
    {
        public List<SceneObject> Hits { get; } = new();

        /// <summary>
        /// Ignores the ray and hands out the live list, so objects added to Hits after Setup are
        /// found as well.
        /// </summary>
        public IReadOnlyList<SceneObject> RaycastAll(Ray ray) => Hits;
    }
}
