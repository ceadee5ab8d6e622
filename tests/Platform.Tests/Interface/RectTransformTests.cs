/*
 * Checks how anchors, pivot, offsets and canvas scale turn into rectangles, and how screen points
 * map back into them. Each test sets the display size first, because the overlay canvas takes its
 * size from it, then builds elements through InterfaceScene and compares canvas units with screen
 * pixels. In canvas and screen space y grows downwards, so an anchor y of 1 is the bottom edge.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Media;

namespace Platform.Tests.Interface;

public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus the size delta, and the anchored position moves the pivot
    /// from its place within that span. In the last row the anchors span 200 to 600, so the width
    /// is 400 + 0. Pivot x 1 refers to 600, and -30 moves it to 570, which puts the left edge at
    /// 570 - 400 = 170. Vertically, 300 less half of 60 gives 270.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → rectangle in an 800 x 600 canvas (y down)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(350, 275, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(690, 530, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(10, 20), new(100, 50), new Rect(410, 270, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 780, 560) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 80), new Rect(0, 5, 800, 80) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(1, 0.5f), new(-30, 0), new(0, 60), new Rect(170, 270, 400, 60) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizeGiveTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        using var test = new TestEngine();
        test.Engine.GetService<Display>().SetSize(800, 600);
        var canvas = InterfaceScene.Overlay(test.Engine);
        var rect = InterfaceScene.Element(canvas.SceneObject, "element", anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);

        AssertRect(expected, rect.CanvasRect);
        // Without a reference resolution the canvas scale is 1, so canvas and screen rectangles
        // are equal.
        AssertRect(expected, rect.ScreenRect);
        Assert.Equal(expected.Width, rect.Width, 3);
        // The local rectangle is measured from the pivot: pivot (0, 1) with size 100 x 50 starts
        // at (0, -50).
        AssertRect(new Rect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), rect.Rect);
    }

    [Fact]
    public void ChildrenLayOutInTheirParentAndOffsetsMoveOneCorner()
    {
        using var test = new TestEngine();
        test.Engine.GetService<Display>().SetSize(800, 600);
        var canvas = InterfaceScene.Overlay(test.Engine);
        var panel = InterfaceScene.Element(canvas.SceneObject, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 200));
        var bar = InterfaceScene.Element(panel.SceneObject, "bar", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The bar stretches over its 400 x 200 parent, so the offsets are insets from the parent's
        // corners. Insets of 10 on all sides leave 380 x 180, starting at (110, 110).
        bar.OffsetMin = new Vector2(10, 10);
        bar.OffsetMax = new Vector2(-10, -10);

        AssertRect(new Rect(100, 100, 400, 200), bar.ParentRect);
        AssertRect(new Rect(110, 110, 380, 180), bar.CanvasRect);

        // Only the right edge moves, from 490 to 390, so the width falls to 280 while the left
        // edge and OffsetMin stay as they were.
        bar.OffsetMax = new Vector2(-110, -10);

        AssertRect(new Rect(110, 110, 280, 180), bar.CanvasRect);
        Assert.Equal(new Vector2(10, 10), bar.OffsetMin);
        Assert.Equal(new Vector2(-110, -10), bar.OffsetMax);
    }

    [Fact]
    public void AReferenceResolutionScalesTheLayoutWithTheWindow()
    {
        using var test = new TestEngine();
        var display = test.Engine.GetService<Display>();
        display.SetSize(540, 960);
        var canvas = InterfaceScene.Overlay(test.Engine);
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        // Anchor and pivot sit at the bottom centre. The bottom edge is at 1920 - 100 = 1820 and
        // the top at 1720, with x at 540 - 100 = 440. The scale 540 / 1080 = 0.5 halves these on
        // screen.
        var button = InterfaceScene.Element(canvas.SceneObject, "button", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -100), new(200, 100));

        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        AssertRect(new Rect(440, 1720, 200, 100), button.CanvasRect);
        AssertRect(new Rect(220, 860, 100, 50), button.ScreenRect);

        // The window now equals the reference resolution, so the scale is 1 and the screen
        // rectangle takes the canvas values.
        display.SetSize(1080, 1920);
        AssertRect(new Rect(440, 1720, 200, 100), button.ScreenRect);

        // A landscape window matched on height keeps the element's height share of the screen.
        display.SetSize(1920, 960);
        // The value 1 scales by height alone, 960 / 1920 = 0.5, where the width would give about
        // 1.78. The margin and the height of 100 units each become 50 pixels, hence the expected
        // top edge.
        canvas.MatchWidthOrHeight = 1;
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(50, button.ScreenRect.Height, 3);
        Assert.Equal(960 - 50 - 50, button.ScreenRect.Y, 3);
    }

    [Fact]
    public void ScreenPointsMapToLocalPointsOfOverlayAndWorldRectangles()
    {
        using var test = new TestEngine();
        var display = test.Engine.GetService<Display>();
        display.SetSize(540, 960);
        var overlay = InterfaceScene.Overlay(test.Engine);
        overlay.ReferenceResolution = new Vector2(1080, 1920);
        var joystick = InterfaceScene.Element(overlay.SceneObject, "joystick", new(0, 1), new(0, 1), new(0.5f, 0.5f), new(200, -200), new(300, 300));
        // The pivot is at (200, 1920 - 200) in canvas units, and the scale of 0.5 makes that (100,
        // 860) on screen.
        var pivotOnScreen = new Vector2(100, 860);

        Assert.True(RectTransform.ScreenPointToLocalPointInRectangle(joystick, pivotOnScreen, null, out var atPivot));
        Assert.Equal(Vector2.Zero, atPivot);
        // Points outside the rectangle are mapped as well, as a joystick drag needs. The pixel
        // offset is divided by the scale of 0.5: (10, -300) becomes (20, -600).
        RectTransform.ScreenPointToLocalPointInRectangle(joystick, pivotOnScreen + new Vector2(10, -300), null, out var farAway);
        Assert.Equal(new Vector2(20, -600), farAway);

        var camera = InterfaceScene.MainCamera(test.Engine, new Vector3(0, 0, -10));
        var worldCanvas = InterfaceScene.WorldCanvas(test.Engine, Vector3.Zero, new Vector2(200, 100), 0.01f);
        var bar = InterfaceScene.Element(worldCanvas.SceneObject, "bar", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Divided by the canvas scale of 0.01, the world offset (0.5, 0.25) is 50 units right and
        // 25 up. Local y grows downwards, so the expected y is -25.
        var screenOfUpperRight = camera.WorldToScreenPoint(new Vector3(0.5f, 0.25f, 0));

        Assert.True(RectTransform.ScreenPointToLocalPointInRectangle(bar, new Vector2(screenOfUpperRight.X, screenOfUpperRight.Y), camera, out var onPanel));
        Assert.Equal(50, onPanel.X, 2);
        Assert.Equal(-25, onPanel.Y, 2);

        // The camera keeps facing +Z, so from z = 10 the panel lies behind it and no point on the
        // panel can be found, even at the centre of the screen.
        camera.Transform.Position = new Vector3(0, 0, 10);
        Assert.False(RectTransform.ScreenPointToLocalPointInRectangle(bar, new Vector2(270, 480), camera, out _));
    }

    /// <summary>
    /// Compares to three decimals, since anchors and scales are multiplied in floating point.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
