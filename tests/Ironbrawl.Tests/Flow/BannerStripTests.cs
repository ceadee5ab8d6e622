/*
 * Checks at seven screen sizes that buttons drawn on the screen overlay end above the banner
 * strip, in the lobby, on a win's result screen and on the pause panel. Each test sets the display
 * size, brings up its screen and hands over to AssertClearOfBanner, which gathers the buttons
 * through ShownButtons and compares them with AdScreen.BannerStrip.
 */
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Platform.Raylib;
using Platform.Services.Ads;

namespace Ironbrawl.Tests.Flow;

/// <summary>The banner strip along the bottom takes the presses on it: no button of the game may reach into it.</summary>
public sealed class BannerStripTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 1024, 768 },
        { 1280, 1024 },
        { 800, 600 },
        { 640, 480 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryLobbyButtonStaysClearOfTheBannerStripAlongTheBottom(int width, int height)
    {
        using var lobby = new LobbyFixture();
        lobby.Engine.GetService<Display>().SetSize(width, height);
        // Runs a frame so that the layout follows the new size before the rectangles are read.
        lobby.Test.Step();
        AssertClearOfBanner(lobby.Engine, "Battle Button", "Buy Part Button", "Settings Button");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheResultScreenAndThePausePanelStayClearOfTheBannerStrip(int width, int height)
    {
        using var game = new FlowFixture();
        game.Start();
        game.Click("Consent Yes");
        // Has to come after the fixture is built, because its constructor sets 1280x720.
        game.Engine.GetService<Display>().SetSize(width, height);
        game.PlayNextBattle(GameState.Win);
        // The offer's button appears some time after the win, so the check waits up to five
        // seconds of frames for it.
        Assert.True(game.Host.RunUntil(() => ShownButtons(game.Engine).Any(b => b.Name == "Double Reward Button"), 50 * 5), "no rewarded offer");
        AssertClearOfBanner(game.Engine, "Back Button", "Double Reward Button");

        game.BackToLobby();
        game.ClickInScene("Battle Button");
        Assert.True(game.Host.RunUntil(() => game.State.GameState == GameState.Started, 50 * 10), "no battle started");
        game.Press(Key.P);
        AssertClearOfBanner(game.Engine, "Resume Button", "Quit Button", "Settings Button");
    }

    /// <summary>
    /// Keeps active buttons on screen-space overlay canvases; a button without a canvas compares as
    /// null and drops out, as do those on canvases of other render modes.
    /// </summary>
    private static List<(string Name, Rect Rect)> ShownButtons(Engine engine) => engine.FindAll<Button>()
        .Where(button => button.SceneObject.ActiveInHierarchy && button.GetComponent<RectTransform>()!.Canvas?.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        .Select(button => (button.SceneObject.Name, button.GetComponent<RectTransform>()!.ScreenRect))
        .ToList();

    private static void AssertClearOfBanner(Engine engine, params string[] expected)
    {
        var strip = AdScreen.BannerStrip(engine.GetService<Display>().Size, AdViewPosition.BottomCenter);
        var buttons = ShownButtons(engine);
        // Without this an empty or half-built screen would pass, since the next check holds for an
        // empty list.
        Assert.All(expected, name => Assert.Contains(buttons, button => button.Name == name));
        // Y grows downwards, so Max.Y is a button's lower edge and strip.Y the banner's upper one.
        // Touching is allowed: with a strip from 670, a button ending at 670 passes and one ending
        // at 671 fails.
        Assert.All(buttons, button => Assert.True(button.Rect.Max.Y <= strip.Y, $"{button.Name} reaches {button.Rect.Max.Y}, the banner starts at {strip.Y}"));
    }
}
