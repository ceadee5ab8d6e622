/*
 * Tests how CanvasGroup alpha reaches the images below it. The tests build a small tree of images
 * on an overlay canvas and read DrawColor, which combines an image's own colour with the groups
 * above it. The first test also drives the pointer and engine time, to show that a fade neither
 * blocks clicks nor stops when the game is paused.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;

namespace Platform.Tests.Interface;

public sealed class CanvasGroupTests
{
    [Fact]
    public void AShownPanelFadesInOverRealTimeAndItsButtonClicksFromTheFirstFrame()
    {
        using var test = new TestEngine();
        test.Engine.GetService<Display>().SetSize(800, 600);
        InterfaceScene.MainCamera(test.Engine, new Vector3(0, 0, -10));
        var pointer = test.Engine.GetService<PointerEventSystem>();
        var canvas = InterfaceScene.Overlay(test.Engine);
        var panel = InterfaceScene.Image(canvas.SceneObject, "panel", new Rect(100, 100, 400, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.FadeInSeconds = 0.5f;
        // At (300, 300) on the screen: placed inside the panel.
        var buttonImage = InterfaceScene.Image(panel.SceneObject, "button", new Rect(200, 200, 100, 50));
        // An alpha below 1 shows that the fade multiplies the image's own alpha and ends at 0.8,
        // not at 1.
        buttonImage.Color = new Color(1f, 0.5f, 0.2f, 0.8f);
        var button = buttonImage.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        panel.SceneObject.SetActive(false);
        test.Step();
        // A paused match: the panel still comes up.
        test.Engine.Time.TimeScale = 0f;

        panel.SceneObject.SetActive(true);
        // Read before any step: activation itself sets the alpha to 0, so the panel never flashes
        // at full strength.
        var seen = new List<float> { buttonImage.DrawColor.A };
        test.Step();
        seen.Add(buttonImage.DrawColor.A);
        // The button covers 300 to 400 across and 300 to 350 down, so this point is its centre.
        pointer.PointerDown(0, new Vector2(350, 325));
        pointer.PointerUp(0, new Vector2(350, 325));
        test.Step();
        Assert.Equal(1, clicks);
        seen.Add(buttonImage.DrawColor.A);

        // 40 steps of 1/60 second come to about 0.67 seconds, more than the 0.5 second fade.
        for (var i = 0; i < 40; i++)
        {
            test.Step();
            seen.Add(buttonImage.DrawColor.A);
        }

        Assert.Equal(0f, seen[0]);
        // One step is 1/60 of a second out of 0.5, so about 0.033 times 0.8, or 0.027.
        Assert.True(seen[1] > 0f && seen[1] < 0.1f, $"the panel did not start fading in: {seen[1]}");
        // Equal to its own sorted copy, so the alpha never drops on the way up.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(0.8f, seen[^1], 5);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.8f), buttonImage.DrawColor);

        // Shown again, it fades in again.
        panel.SceneObject.SetActive(false);
        test.Step();
        panel.SceneObject.SetActive(true);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void NestedGroupsMultiplyAndADisabledGroupFadesNothing()
    {
        using var test = new TestEngine();
        var canvas = InterfaceScene.Overlay(test.Engine);
        var outer = InterfaceScene.Image(canvas.SceneObject, "outer", new Rect(0, 0, 100, 100));
        var inner = InterfaceScene.Image(outer.SceneObject, "inner", new Rect(0, 0, 50, 50));
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;

        Assert.Equal(0.25f, inner.DrawColor.A, 5);
        Assert.Equal(0.5f, outer.DrawColor.A, 5);
        innerGroup.Enabled = false;
        // The disabled inner group counts as 1, and the outer group's 0.5 still applies.
        Assert.Equal(0.5f, inner.DrawColor.A, 5);
        // Without a fade-in time a group shows at once.
        Assert.Equal(1f, canvas.SceneObject.AddComponent<CanvasGroup>().Alpha);
    }
}
