/*
 * Checks keyboard and gamepad navigation of an interface: where the focus moves, when its ring
 * shows, how a modal scope holds it and who gets a confirm press. The constructor builds a test
 * engine with an 800 by 600 display and one overlay canvas, and the tests place named buttons on
 * it. Input is set as device state and takes effect when the engine steps, so assertions follow a
 * Step, a Tap or a RunFor. Results are read from the focused object's name and from the list of
 * clicked names that the button listeners fill.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Platform.Services.Ads;

namespace Platform.Tests.Interface;

/// <summary>
/// xUnit creates a new instance per test case and disposes it afterwards, so the engine, canvas and
/// click list are not shared between cases.
/// </summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly List<string> _clicked = new();
    private readonly Canvas _canvas;

    public FocusNavigatorTests()
    {
        _test.Engine.GetService<Display>().SetSize(800, 600);
        _canvas = InterfaceScene.Overlay(_test.Engine);
    }

    public void Dispose() => _test.Dispose();

    private FocusNavigator Focus => _test.Engine.GetService<FocusNavigator>();

    private string? Focused => Focus.Current?.SceneObject.Name;

    /// <summary>
    /// Builds a 100 by 50 button with its corner at (x, y), where a smaller y is higher on the
    /// screen. Its listener adds the name to _clicked, so that list shows both which buttons fired
    /// and in what order.
    /// </summary>
    private Button Button(SceneObject parent, string name, float x, float y)
    {
        var button = InterfaceScene.Image(parent, name, new Rect(x, y, 100, 50)).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicked.Add(name));
        return button;
    }

    /// <summary>
    /// Spends two frames: the press is seen in the first and the release in the second. Without the
    /// second step, a following Tap of the same key would not be a new press.
    /// </summary>
    private void Tap(Key key)
    {
        var keyboard = _test.Engine.GetService<Keyboard>();
        keyboard.SetKeyState(key, true);
        _test.Step();
        keyboard.SetKeyState(key, false);
        _test.Step();
    }

    /// <summary>
    /// A cross of buttons around a centre one:
    ///          top
    ///   left centre right
    ///        bottom
    /// with a far one up and to the right that a move right must not prefer over the one in line.
    /// </summary>
    private Button Cross()
    {
        var centre = Button(_canvas.SceneObject, "centre", 350, 275);
        Button(_canvas.SceneObject, "top", 350, 150);
        Button(_canvas.SceneObject, "bottom", 350, 400);
        Button(_canvas.SceneObject, "left", 150, 275);
        Button(_canvas.SceneObject, "right", 600, 275);
        Button(_canvas.SceneObject, "up right", 470, 180);
        return centre;
    }

    /// <summary>
    /// Focus is set directly before the key, so this first arrow already moves. Enter then has to
    /// click the newly focused button and no other.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, "top")]
    [InlineData(Key.Down, "bottom")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Right, "right")]
    public void ADirectionGoesToTheNearestControlInLineThatWay(Key key, string expected)
    {
        Focus.Focus(Cross());
        Tap(key);
        Assert.Equal(expected, Focused);
        Tap(Key.Enter);
        Assert.Equal(new[] { expected }, _clicked);
    }

    /// <summary>
    /// With only a scope's First set and no focus given by the test, the first arrow brings up the
    /// ring on "centre" instead of moving to "right"; the second arrow moves. A pointer move then
    /// hides the ring and clears its rectangle, and nothing has been clicked.
    /// </summary>
    [Fact]
    public void TheFirstKeyOnlyShowsTheRingWhichThePointerHidesAgain()
    {
        var first = Cross();
        _canvas.SceneObject.AddComponent<FocusScope>().First = first;
        _test.Step();
        Assert.False(Focus.RingVisible);

        Tap(Key.Right);
        Assert.True(Focus.RingVisible);
        Assert.Equal("centre", Focused);
        Assert.NotNull(Focus.RingRect);
        Tap(Key.Right);
        Assert.Equal("right", Focused);

        _test.Engine.GetService<PointerEventSystem>().PointerMove(0, new Vector2(10, 10));
        _test.Step(2);
        Assert.False(Focus.RingVisible);
        Assert.Null(Focus.RingRect);
        Assert.Empty(_clicked);
    }

    /// <summary>
    /// Reading order runs by rows from the top, then left to right: top, up right, left, centre,
    /// right, bottom. Starting on centre, six tabs visit right and bottom, wrap to top and end on
    /// centre again. Shift+Tab from there steps back to left.
    /// </summary>
    [Fact]
    public void TabGoesInReadingOrderAndShiftTabBackWrappingAtTheEnds()
    {
        Focus.Focus(Cross());
        var order = new List<string?>();
        for (var i = 0; i < 6; i++)
        {
            Tap(Key.Tab);
            order.Add(Focused);
        }

        Assert.Equal(new[] { "right", "bottom", "top", "up right", "left", "centre" }, order);
        _test.Engine.GetService<Keyboard>().SetKeyState(Key.LeftShift, true);
        Tap(Key.Tab);
        Assert.Equal("left", Focused);
    }

    [Fact]
    public void AModalPanelKeepsTheFocusGoesBackByItsCancelAndReturnsItWhereItWas()
    {
        var opener = Button(_canvas.SceneObject, "open", 50, 50);
        Button(_canvas.SceneObject, "beside", 200, 50);
        var panel = InterfaceScene.Image(_canvas.SceneObject, "panel", new Rect(0, 0, 800, 600)).SceneObject;
        var ok = Button(panel, "ok", 200, 300);
        var close = Button(panel, "close", 400, 300);
        // Close has two listeners: the one from Button records its name, this one hides the panel.
        // Escape has to run both through the scope's Cancel.
        close.OnClick.AddListener(() => panel.SetActive(false));
        var scope = panel.AddComponent<FocusScope>();
        scope.First = ok;
        scope.Cancel = close;
        // The panel starts hidden, so the focus can rest on the opener first and has a place to
        // return to when the panel closes.
        panel.SetActive(false);
        opener.OnClick.AddListener(() => panel.SetActive(true));
        Focus.Focus(opener);

        Tap(Key.Enter);
        // An extra frame after the tap lets the focus settle in the newly opened panel; the same
        // is done after Escape.
        _test.Step();
        Assert.Equal("ok", Focused);
        // The opener lies up and to the left of ok, so these two keys would reach it if the panel
        // did not hold the focus.
        Tap(Key.Up);
        Tap(Key.Left);
        Assert.Equal("ok", Focused);
        Tap(Key.Tab);
        Assert.Equal("close", Focused);
        Assert.Equal(new[] { panel.GetComponentsInChildren<Button>()[0], close }.Select(b => b.SceneObject.Name).ToList(), Focus.Candidates().Select(c => c.SceneObject.Name).ToList());

        Tap(Key.Escape);
        _test.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal("open", Focused);
        Assert.Equal(new[] { "open", "close" }, _clicked);
    }

    [Fact]
    public void AControlUnderACoverIsOutOfReach()
    {
        var under = Button(_canvas.SceneObject, "under", 100, 100);
        Button(_canvas.SceneObject, "free", 500, 100);
        // Added last, the cover draws over the first 300 by 300 pixels and so over all of "under",
        // while "free" at x 500 stays clear. Focus given to the covered button moves to the free
        // one within a frame.
        InterfaceScene.Image(_canvas.SceneObject, "cover", new Rect(0, 0, 300, 300));
        _test.Step();

        Assert.Equal(new[] { "free" }, Focus.Candidates().Select(c => c.SceneObject.Name));
        Focus.Focus(under);
        _test.Step();
        Assert.Equal("free", Focused);
    }

    [Fact]
    public void AHeldStickMovesOnceThenRepeatsAfterAPause()
    {
        Button(_canvas.SceneObject, "a", 0, 275);
        Button(_canvas.SceneObject, "b", 150, 275);
        Button(_canvas.SceneObject, "c", 300, 275);
        Button(_canvas.SceneObject, "d", 450, 275);
        Button(_canvas.SceneObject, "e", 600, 275);
        Focus.Focus(_canvas.SceneObject.GetComponentsInChildren<Button>()[0]);
        var pad = _test.Engine.GetService<Gamepad>();
        pad.SetConnected(true);
        pad.SetLeftStick(new Vector2(1, 0));
        _test.Step();
        Assert.Equal("b", Focused);
        // Stops 0.05 s short of the repeat delay, so the stick has moved the focus only once, from
        // a to b.
        _test.Host.RunFor(FocusNavigator.RepeatDelay - 0.05f);
        Assert.Equal("b", Focused);
        // Brings the hold to just past the delay plus one interval: one repeat at the delay goes
        // to c, the next to d. Button e is left over so that a repeat after the stick is centred
        // would show.
        _test.Host.RunFor(0.05f + FocusNavigator.RepeatInterval + 0.01f);
        Assert.Equal("d", Focused);
        pad.SetLeftStick(Vector2.Zero);
        _test.Host.RunFor(1f);
        Assert.Equal("d", Focused);
    }

    [Fact]
    public void AConfirmTakesItsKeySoNoOtherReaderSeesThePress()
    {
        Focus.Focus(Cross());
        var keyboard = _test.Engine.GetService<Keyboard>();
        keyboard.SetKeyState(Key.Enter, true);
        _test.Step();
        Assert.Equal(new[] { "centre" }, _clicked);
        // The key still counts as held, but its down edge is gone: the navigator used it up for
        // the click, so code asking GetKeyDown in this frame gets false.
        Assert.True(keyboard.GetKey(Key.Enter));
        Assert.False(keyboard.GetKeyDown(Key.Enter));
    }

    /// <summary>
    /// A rewarded ad may be closed at once, but without its reward; an interstitial closes only
    /// after its one-second length has run, here after 1.1 s. The centre button keeps the focus
    /// behind the ad and must not be clicked in any case.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, false, true)]
    [InlineData(AdFormat.Interstitial, false, false)]
    [InlineData(AdFormat.Interstitial, true, true)]
    public void AFullScreenAdClosesOnConfirmOnceItCanAndTheControlsBehindItGetNothing(AdFormat format, bool watched, bool closes)
    {
        Focus.Focus(Cross());
        var ads = _test.Engine.GetService<SimulatedAdsSdk>();
        ads.Delay = 0f;
        ads.AdLength = 1f;
        ads.SetSdkKey("key");
        ads.Initialize();
        var rewards = 0;
        ads.RewardedReceivedReward += (_, _) => rewards++;
        if (format == AdFormat.Rewarded)
        {
            ads.LoadRewardedAd("unit");
            // Even with a delay of zero the load gets a frame to finish before the ad is shown.
            _test.Step();
            ads.ShowRewardedAd("unit");
        }
        else
        {
            ads.LoadInterstitial("unit");
            _test.Step();
            ads.ShowInterstitial("unit");
        }

        _test.Step();
        Assert.NotNull(ads.Overlay);
        if (watched)
        {
            _test.Host.RunFor(1.1f);
        }

        Tap(Key.Enter);

        Assert.Equal(closes, ads.Overlay is null);
        Assert.Equal(0, rewards);
        Assert.Empty(_clicked);
    }
}
