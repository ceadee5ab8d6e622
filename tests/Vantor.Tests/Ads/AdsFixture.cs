/*
 * Builds live graphs around the simulated ads SDK for the ad tests. Each builder authors a
 * template, sets its fields and port connections, instantiates it in the test engine, steps once
 * and returns the live copy rather than the authored node. Ports and lists write to the one
 * journal owned by the test engine, so a test can check order across them. `Ready` builds on
 * `Component` and goes on through initialisation.
 */
using Platform.Core;
using Platform.Services.Ads;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Ads;

/// <summary>A fresh engine with simulated ads and an ads component; the program-wide ad lists start empty.</summary>
public sealed class AdsFixture : IDisposable
{
    /// <summary>
    /// The same ids are given to the component and to direct SDK calls, which is how a test's
    /// `ShowInterstitial` reaches the unit the component loaded.
    /// </summary>
    public const string Interstitial = "interstitial-unit";
    public const string Rewarded = "rewarded-unit";
    public const string RewardedInterstitial = "rewarded-interstitial-unit";
    public const string Banner = "banner-unit";
    public const string MRec = "mrec-unit";

    /// <summary>
    /// Property initialisers run before the constructor body, so `Test` already exists when the SDK
    /// is fetched from its engine.
    /// </summary>
    public AdsFixture() => Sdk = Test.Engine.GetService<SimulatedAdsSdk>();

    public TestEngine Test { get; } = new();

    public SimulatedAdsSdk Sdk { get; }

    public List<string> Journal => Test.Journal;

    /// <summary>A live ads component, not yet initialised, whose port and list both write to the journal.</summary>
    public AdsMediationComponent Component(string label = "ads", string sdkKey = "test-key", Action<AdsMediationComponent>? configure = null)
    {
        var (template, entity) = Graphs.Authored(label);
        var ads = entity.CreateNode<AdsMediationComponent>();
        ads.adsSdkKey = sdkKey;
        ads.interstitialAdUnitId = Interstitial;
        ads.rewardedAdUnitId = Rewarded;
        ads.rewardedInterstitialAdUnitId = RewardedInterstitial;
        ads.bannerAdUnitId = Banner;
        ads.mRecAdUnitId = MRec;
        // Runs after the defaults and before instantiation, so a test can override any of the ids
        // above and the live copy starts with the result.
        configure?.Invoke(ads);
        ads.OnInitialize.Connect(entity.Journal(label + " port").Execute);
        var live = Test.Engine.Instantiate(template).GetComponent<AdsMediationComponent>()!;
        live.onInitialized.AddListener(() => Journal.Add(label + " list"));
        Test.Step();
        return live;
    }

    /// <summary>An ads component that has initialised the SDK and loaded its ads.</summary>
    public AdsMediationComponent Ready(Action<AdsMediationComponent>? configure = null)
    {
        var ads = Component(configure: configure);
        ads.Init();
        // Leaves room for two SDK delays in a row plus a margin: a delay of 0.1 runs 0.3 seconds.
        // The journal is cleared afterwards, so a test sees only what it causes itself.
        Test.Host.RunFor(2 * Sdk.Delay + 0.1f);
        Journal.Clear();
        return ads;
    }

    public VideoAdsData VideoAds()
    {
        var (template, entity) = Graphs.Authored("video ad");
        entity.CreateNode<VideoAdsData>();
        var data = Test.Engine.Instantiate(template).GetComponent<VideoAdsData>()!;
        Test.Step();
        data.OnShowRequest.AddListener(() => Journal.Add("show"));
        data.OnAdsSdkNotInitialized.AddListener(() => Journal.Add("not initialized"));
        return data;
    }

    /// <summary>A live graph holding one action of type <typeparamref name="T"/>; each named port writes its name to the journal.</summary>
    public T Action<T>(Action<T>? configure = null, params string[] ports)
        where T : CoreAction, new()
    {
        var (template, entity) = Graphs.Authored(typeof(T).Name);
        var action = entity.CreateNode<T>();
        configure?.Invoke(action);
        action.OnExecuted.Connect(entity.Journal("executed").Execute);
        // Port names must be public fields of the action type; a misspelt name makes `GetField`
        // return null and the builder throw.
        foreach (var port in ports)
        {
            ((OutputCorePort)typeof(T).GetField(port)!.GetValue(action)!).Connect(entity.Journal(port).Execute);
        }

        var live = Test.Engine.Instantiate(template);
        Test.Step();
        // Index 0 relies on the action under test being created before anything else in the graph.
        return (T)live.GetComponent<CoreEntity>()!.Actions[0];
    }

    public void Dispose() => Test.Dispose();
}
