using System.Diagnostics;
using System.Text.Json;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Platform.Core;
using Platform.Hosting;
using Platform.Media;
using Platform.Services.Ads;
using Platform.Services.Analytics;
using Platform.Services.Network;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Components;

namespace Ironbrawl.Tests.Flow;

/// <summary>
/// The game as the program starts it, on simulated ads: the start arena and the start-up object,
/// stepping 50 frames a second. The program-wide ad lists and pacing start afresh.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public static readonly AdsSettings Ads = new("test-key", "interstitial-unit", "rewarded-unit", "banner-unit", "https://ironbrawl.example/privacy");

    public FlowFixture(string? dataPath = null)
    {
        foreach (var list in new[]
                 {
                     AdsMediationComponent.onInterstitialLoaded, AdsMediationComponent.onInterstitialFailed, AdsMediationComponent.onInterstitialFailedToDisplay,
                     AdsMediationComponent.onInterstitialClicked, AdsMediationComponent.onInterstitialHidden, AdsMediationComponent.onInterstitialDisplayed,
                     AdsMediationComponent.onRewardedAdLoaded, AdsMediationComponent.onRewardedAdFailed, AdsMediationComponent.onRewardedAdFailedToDisplay,
                     AdsMediationComponent.onRewardedAdClicked, AdsMediationComponent.onRewardedAdDismissed, AdsMediationComponent.onRewardedAdDisplayed,
                     AdsMediationComponent.onRewardedAdReceivedReward, AdsMediationComponent.onRewardedAdHidden, AdsMediationComponent.onBannerLoaded,
                     AdsMediationComponent.onBannerClicked,
                 })
        {
            list.RemoveAllListeners();
        }

        CanShowInterstitialCondition.timeOffset = 0;
        CanShowInterstitialCondition.levelOffset = 0;
        Test = new TestEngine(dataPath: dataPath);
        Host.FrameTime = 0.02f;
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

    public string Arena { get; private set; } = "";

    /// <summary>Opens the start arena with the start-up object, as the program does, and runs a first frame.</summary>
    public void Start()
    {
        var index = Engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena);
        index.Load();
        Arena = ArenaCatalog.Layouts(Engine)[index.Model.Value].SceneName;
        Engine.Scenes.LoadNow(Arena);
        StartUpObject = StartUp.Start(Engine, Ads);
        Host.Step();
    }

    /// <summary>Clicks the button named <paramref name="name"/> under the start-up object.</summary>
    public void Click(string name) =>
        StartUpObject.GetComponentsInChildren<Platform.Interface.Button>(includeInactive: true).Single(b => b.SceneObject.Name == name).OnClick.Invoke();

    /// <summary>Opens the arena again, as the way back from the lobby does, and ends its battle.</summary>
    public void PlayNextBattle(GameState end = GameState.Win)
    {
        Engine.Scenes.Load(Arena);
        Host.Step();
        EndBattle(end);
    }

    /// <summary>Waits for the battle to start, ends it with <paramref name="end"/>, and lets a shown ad begin.</summary>
    public void EndBattle(GameState end = GameState.Win)
    {
        Assert.True(Host.RunUntil(() => State.GameState == GameState.Started, 50 * 10), "no battle started");
        State.GameState = end;
        Host.RunFor(StartUp.InterstitialDelay + 0.1f);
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
