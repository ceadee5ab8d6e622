using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Media;
using Platform.Services.Ads;
using Platform.Services.Analytics;
using Platform.Services.Network;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Components;

namespace Ironbrawl.Tests.Flow;

/// <summary>
/// The game as the program starts it, on simulated ads and a 1280x720 screen: the lobby and the
/// start-up object, stepping 50 frames a second. Its ad lists and pacing are its engine's own.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public static readonly AdsSettings Ads = new("test-key", "interstitial-unit", "rewarded-unit", "banner-unit", "https://ironbrawl.example/privacy");

    public FlowFixture(string? dataPath = null)
    {
        Test = new TestEngine(dataPath: dataPath);
        Host.FrameTime = 0.02f;
        Engine.GetService<Display>().SetSize(1280, 720);
        GameContent.Register(Engine);
        Sdk = Engine.GetService<SimulatedAdsSdk>();
        Sdk.Delay = 0.1f;
        Sdk.AdLength = 1f;
        Engine.GetService<NetworkReachability>().Probe = () => Online;
        Engine.GetService<UrlOpener>().StartProcess = start => Opened.Add(start);
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public HeadlessHost Host => Test.Host;

    public SimulatedAdsSdk Sdk { get; }

    public bool Online { get; set; } = true;

    public List<ProcessStartInfo> Opened { get; } = new();

    public SceneObject StartUpObject { get; private set; } = null!;

    public GameStateModel State => GameContent.GameState(Engine).Model;

    /// <summary>The arena of the last battle.</summary>
    public string Arena { get; private set; } = "";

    public bool InLobby => Engine.Scenes.ActiveSceneName == LobbyScene.Name;

    /// <summary>Opens the lobby with the start-up object, as the program does, and runs a first frame.</summary>
    public void Start()
    {
        Engine.Scenes.LoadNow(LobbyScene.Name);
        StartUpObject = StartUp.Start(Engine, Ads);
        Host.Step();
    }

    /// <summary>Clicks the button named <paramref name="name"/> under the start-up object.</summary>
    public void Click(string name) =>
        StartUpObject.GetComponentsInChildren<Platform.Interface.Button>(includeInactive: true).Single(b => b.SceneObject.Name == name).OnClick.Invoke();

    /// <summary>Clicks the shown button named <paramref name="name"/> of the loaded scenes.</summary>
    public void ClickInScene(string name) =>
        Engine.FindAll<Platform.Interface.Button>().First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy).OnClick.Invoke();

    /// <summary>From the lobby (going back to it first from a battle's result), into the current arena to a battle ended with <paramref name="end"/>.</summary>
    public void PlayNextBattle(GameState end = GameState.Win)
    {
        if (!InLobby)
        {
            BackToLobby();
        }

        ClickInScene("Battle Button");
        Assert.True(Host.RunUntil(() => !InLobby, 50 * 5), "the battle button opened no arena");
        Arena = Engine.Scenes.ActiveSceneName;
        Assert.True(Host.RunUntil(() => State.GameState == GameState.Started, 50 * 10), "no battle started");
        State.GameState = end;
        Host.RunFor(StartUp.InterstitialDelay + 0.1f);
    }

    /// <summary>Drags with the pointer from the first to the second point of the world, over a few frames.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        var pointer = Engine.GetService<PointerEventSystem>();
        var camera = Camera.FindMain(Engine)!;
        var (start, end) = (camera.WorldToScreenPoint(from), camera.WorldToScreenPoint(to));
        var (first, last) = (new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        pointer.PointerDown(0, first);
        Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            pointer.PointerMove(0, Vector2.Lerp(first, last, i / 6f));
            Host.Step();
        }

        pointer.PointerUp(0, last);
        Host.Step();
    }

    /// <summary>Presses and releases a key, then lets what it moved settle.</summary>
    public void Press(Key key)
    {
        var keyboard = Engine.GetService<Keyboard>();
        keyboard.SetKeyState(key, true);
        Host.Step();
        keyboard.SetKeyState(key, false);
        Host.RunFor(1.5f);
    }

    /// <summary>The name of the control with the keyboard's and gamepad's focus.</summary>
    public string? Focused => Engine.GetService<Platform.Interface.FocusNavigator>().Current?.SceneObject.Name;

    /// <summary>Presses and releases a key over two frames, as a quick tap reaches the game.</summary>
    public void Tap(Key key)
    {
        var keyboard = Engine.GetService<Keyboard>();
        keyboard.SetKeyState(key, true);
        Host.Step();
        keyboard.SetKeyState(key, false);
        Host.Step();
    }

    /// <summary>Presses and releases a button of a connected gamepad over two frames.</summary>
    public void Tap(GamepadButton button)
    {
        var pad = Engine.GetService<Gamepad>();
        pad.SetConnected(true, "Test pad");
        pad.SetButtonState(button, true);
        Host.Step();
        pad.SetButtonState(button, false);
        Host.Step();
    }

    /// <summary>Tabs through the controls until the one named <paramref name="name"/> has the focus.</summary>
    public void TabTo(string name)
    {
        for (var i = 0; i < 60 && Focused != name; i++)
        {
            Tap(Key.Tab);
        }

        Assert.Equal(name, Focused);
    }

    /// <summary>From a battle's result screen back to the lobby.</summary>
    public void BackToLobby()
    {
        Assert.True(Host.RunUntil(() => Engine.FindAll<Platform.Interface.Button>().Any(b => b.SceneObject.Name == "Back Button" && b.SceneObject.ActiveInHierarchy), 50 * 5), "no result screen");
        ClickInScene("Back Button");
        Assert.True(Host.RunUntil(() => InLobby, 50 * 10), "the lobby did not open");
        Host.Step(2);
    }

    /// <summary>The events written to the analytics file, as (name, parameters).</summary>
    public List<(string Name, JsonElement Parameters)> AnalyticsEvents()
    {
        var path = Path.Combine(Test.DataPath, AnalyticsService.FileName);
        return !File.Exists(path) ? new() : File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(root => (root.GetProperty("event").GetString()!, root.GetProperty("parameters").Clone()))
            .ToList();
    }

    public void Dispose() => Test.Dispose();
}
