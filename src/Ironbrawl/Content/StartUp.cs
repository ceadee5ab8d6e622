using App.Ironbrawl.Actions.GameSettings;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Audio;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Panels;
using Platform.Core;
using Platform.Input;
using Platform.Mathematics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Actions.GDPR;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Ironbrawl.Content;

/// <summary>
/// The object that starts the game and stays for the whole run, whatever scene is loaded: it loads
/// and applies the player's settings and controls, asks for consent to personalised ads on the very first start
/// with the game paused (the answer is kept and handed to the ads SDK on every start), then starts the ads SDK unless the
/// network is unreachable; it pauses the game while a full-screen ad shows, offers an interstitial
/// after a battle when the pacing allows, and holds the settings panel.
/// </summary>
public static class StartUp
{
    public const string Name = "Start-up";
    /// <summary>
    /// Above the default order 0 of Screens.Canvas, so the consent and settings windows draw over
    /// screens that keep that default.
    /// </summary>
    public const int SortingOrder = 100;

    /// <summary>Seconds between the end of a battle and the interstitial, so the end is seen and reported first.</summary>
    public const float InterstitialDelay = 1f;

    /// <summary>
    /// Makes the start-up object in the loaded scene and keeps it across scene loads. Without a
    /// player to answer (a headless run) the consent question is not asked, so the run is not paused
    /// for ever, and the ads SDK stays off since it must not start before it knows the answer.
    /// </summary>
    public static SceneObject Start(Engine engine, AdsSettings ads, bool askConsent = true)
    {
        engine.GetService<ActionMap>().Load(Path.Combine(engine.PersistentDataPath, ActionMap.FileName));
        var live = engine.Instantiate(Build(engine, ads, askConsent));
        engine.KeepAcrossSceneLoads(live);
        return live;
    }

    public static SceneObject Build(Engine engine, AdsSettings settings, bool askConsent = true)
    {
        var root = new SceneObject(Name);
        var entity = root.AddComponent<CoreEntity>();
        var gameSettings = engine.Content.Get<GameSettingsScriptableModel>(ModelAssets.GameSettings);
        var repositories = SavedModels.Add(entity, gameSettings);
        entity.CreateNode<GameSettingsProvider>().With("_gameSettingsScriptableModel", gameSettings);
        entity.CreateNode<GameSettingsApplier>().gameSettingsScriptableModel = gameSettings;

        var ads = entity.CreateNode<AdsMediationComponent>();
        ads.adsSdkKey = settings.SdkKey;
        ads.interstitialAdUnitId = settings.InterstitialAdUnitId;
        ads.rewardedAdUnitId = settings.RewardedAdUnitId;
        ads.bannerAdUnitId = settings.BannerAdUnitId;
        ads.ShowMediationDebugger = false;
        var pause = entity.CreateNode<AdPause>();
        ads.OnInitialize.Connect(pause.CallBind);

        var canvas = InterfaceKit.Canvas(root, "Start-up Canvas", SortingOrder);
        var consent = ConsentPanel.Build(entity, canvas, settings);
        GameSettingsPanel.Build(entity, canvas, repositories);

        // Consent first: the SDK starts only once it knows whether ads may be personalised.
        var startAds = entity.CreateNode<CheckInternetReachable>();
        startAds.OnReachable.Connect(settings.HasAds ? ads.CallInitialize : entity.Log("The ads settings hold no SDK key: no ads this run.").Execute);
        startAds.OnUnreachable.Connect(entity.Log("The network is unreachable: no ads this run.").Execute);
        var answered = entity.CreateNode<CheckConsentIsAnswered>();
        entity.CreateNode<StartHandler>().OnStart.Connect(answered.Execute);
        if (askConsent)
        {
            answered.OnNotAnswered.Connect(consent.CallShow);
            answered.OnNotAnswered.Connect(pause.CallPause);
        }
        else
        {
            answered.OnNotAnswered.Connect(entity.Log("Consent to personalised ads is not answered and nobody can be asked here: no ads this run.").Execute);
        }
        var stored = entity.CreateNode<GetGDPRState>();
        answered.OnAnswered.Connect(stored.Execute);
        foreach (var (port, answer) in new[] { (stored.OnApplies, true), (stored.OnDoesNotApplies, false) })
        {
            var pass = entity.Consent(answer);
            port.Connect(pass.Execute);
            pass.OnExecuted.Connect(startAds.Execute);
        }

        foreach (var (answer, port) in new[] { (true, consent.OnAgreed), (false, consent.OnDeclined) })
        {
            var store = entity.Consent(answer);
            port.Connect(store.Execute);
            store.OnExecuted.Connect(consent.CallHide);
            store.OnExecuted.Connect(pause.CallResume);
            store.OnExecuted.Connect(startAds.Execute);
        }

        var privacy = entity.CreateNode<OpenURL>();
        privacy.url = settings.PrivacyPolicyUrl;
        consent.OnPrivacyPolicyRequested.Connect(privacy.Execute);

        BuildInterstitialAfterBattle(engine, entity, pause);
        return root;
    }

    /// <summary>
    /// A moment after a battle ends, won or lost, an interstitial shows if the pacing allows and one
    /// is ready; each step is reported.
    /// </summary>
    private static void BuildInterstitialAfterBattle(Engine engine, CoreEntity entity, AdPause pause)
    {
        var state = entity.CreateNode<GameStateComponent>();
        state.gameStateScriptableModel = GameContent.GameState(engine);
        entity.CreateNode<AnalyticsReporter>();
        var data = entity.CreateNode<VideoAdsData>();
        data.adType = AdType.interstitial;
        data.adPlacement = AdPlacement.finish_level;

        entity.CreateNode<TransformComponent>();
        var beat = entity.CreateNode<Delay>();
        beat.DelayTime = InterstitialDelay;
        var online = entity.CreateNode<CheckInternetReachable>();
        beat.OnTimeElapsed.Connect(online.Execute);
        foreach (var end in new[] { GameState.Win, GameState.Lose })
        {
            var ended = entity.CreateNode<CheckGameStateIs>();
            ended.state = end;
            state.OnModelChanged.Connect(ended.Execute);
            ended.OnExecuted.Connect(beat.Execute);
        }

        var pacing = entity.CreateNode<CanShowInterstitialCondition>();
        online.OnReachable.Connect(pacing.Execute);
        pacing.OnInterstitialCanShown.Connect(data.CallShowRequest);
        var show = entity.CreateNode<ShowInterstitial>();
        data.OnShowRequest.Connect(show.Execute);
        show.OnInterstitialAvailable.Connect(entity.Report(EventNames.video_ads_available, AdResult.success).Execute);
        show.OnInterstitialNotReady.Connect(entity.Report(EventNames.video_ads_available, AdResult.not_available).Execute);
        show.OnInterstitialDisplayed.Connect(entity.Report(EventNames.video_ads_started, AdResult.start).Execute);
        show.OnInterstitialDisplayed.Connect(GameSounds.Play(engine, entity, GameSounds.Interstitial, inWorld: false).Execute);
        show.OnInterstitialFailedToDisplay.Connect(entity.Report(EventNames.video_ads_watch, AdResult.failed_to_display).Execute);
        show.OnInterstitialClicked.Connect(entity.Report(EventNames.video_ads_watch, AdResult.clicked).Execute);
        pause.OnInterstitialClosed.Connect(entity.Report(EventNames.video_ads_watch, AdResult.watched).Execute);
    }

    /// <summary>
    /// Creates a node that holds the answer; it is applied only when a connected port runs Execute.
    /// </summary>
    private static SetUserConsent Consent(this CoreEntity entity, bool answer)
    {
        var store = entity.CreateNode<SetUserConsent>();
        store.state = answer;
        return store;
    }

    /// <summary>
    /// Nothing is logged on this call: the line waits on the node until a port runs its Execute.
    /// </summary>
    private static ConsoleLog Log(this CoreEntity entity, string line)
    {
        var log = entity.CreateNode<ConsoleLog>();
        log.ConsoleText = line;
        return log;
    }

    /// <summary>
    /// Makes a new node per call, because the event name and result are fixed on it; sharing one
    /// between ports would report the same outcome for both.
    /// </summary>
    private static ReportVideoAds Report(this CoreEntity entity, EventNames name, AdResult result)
    {
        var report = entity.CreateNode<ReportVideoAds>();
        report.eventName = name;
        report.adResult = result;
        return report;
    }
}
