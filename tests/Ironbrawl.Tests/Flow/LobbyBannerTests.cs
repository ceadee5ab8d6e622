/*
 * Opens the lobby at seven screen sizes and checks that its active overlay buttons end above the
 * banner strip, worked out from the size under test.
 */
using Platform.Interface;
using Platform.Media;
using Platform.Raylib;
using Platform.Services.Ads;

namespace Ironbrawl.Tests.Flow;

public sealed class LobbyBannerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(800, 600)]
    [InlineData(640, 480)]
    public void EveryLobbyButtonStaysClearOfTheBannerStripAlongTheBottom(int width, int height)
    {
        using var lobby = new LobbyFixture();
        var screen = new System.Numerics.Vector2(width, height);
        lobby.Engine.GetService<Display>().SetSize(width, height);
        // One frame lets the canvas lay itself out for the new size; before it the rectangles
        // could still belong to the old one.
        lobby.Test.Step();
        var strip = AdScreen.BannerStrip(screen, AdViewPosition.BottomCenter);

        var buttons = lobby.Engine.FindAll<Button>()
            .Where(button => button.SceneObject.ActiveInHierarchy && button.GetComponent<RectTransform>()!.Canvas?.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            .Select(button => (button.SceneObject.Name, Rect: button.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();
        // Guards against an empty list, for which the check below would pass without looking at
        // anything.
        Assert.Contains(buttons, button => button.Name == "Battle Button");
        Assert.All(buttons, button => Assert.True(button.Rect.Max.Y <= strip.Y, $"{button.Name} reaches {button.Rect.Max.Y}, the banner starts at {strip.Y}"));
    }
}
