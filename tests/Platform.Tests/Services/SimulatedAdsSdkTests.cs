/*
 * Checks the simulated ads service: loading with and without a network, the countdown of an ad on
 * show, and when a reward is paid. The constructor runs before each test and leaves the service
 * initialised and online, so tests only load, show and let time pass through the host. Results
 * come after the service's Delay and not from the call itself, so each load is followed by a wait
 * slightly longer than that.
 */
using Platform.Services.Ads;
using Platform.Services.Network;

namespace Platform.Tests.Services;

public sealed class SimulatedAdsSdkTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly SimulatedAdsSdk _sdk;
    private bool _online = true;

    public SimulatedAdsSdkTests()
    {
        // The probe reads the field on each call, so a test cuts or restores the network just by
        // setting _online.
        _test.Engine.GetService<NetworkReachability>().Probe = () => _online;
        _sdk = _test.Engine.GetService<SimulatedAdsSdk>();
        _sdk.SetSdkKey("key");
        _sdk.Initialize();
        _test.Host.RunFor(_sdk.Delay + 0.05f);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void WithoutANetworkLoadsFailAndBannersNeverLoadUntilItComesBack()
    {
        var failures = new List<AdError>();
        var banners = 0;
        _sdk.InterstitialLoadFailed += (_, error) => failures.Add(error);
        _sdk.RewardedLoadFailed += (_, error) => failures.Add(error);
        _sdk.BannerLoaded += _ => banners++;
        _online = false;

        _sdk.LoadInterstitial("i");
        _sdk.LoadRewardedAd("r");
        _sdk.CreateBanner("b", AdViewPosition.BottomCenter);
        _test.Host.RunFor(_sdk.Delay + 0.05f);

        Assert.Equal(new[] { -1009, -1009 }, failures.Select(f => f.Code));
        Assert.False(_sdk.IsInterstitialReady("i") || _sdk.IsRewardedAdReady("r"));
        Assert.Equal(0, banners);

        _online = true;
        // The earlier load ended in failure, so the ad has to be asked for again.
        _sdk.LoadRewardedAd("r");
        _test.Host.RunFor(_sdk.Delay + 0.05f);
        Assert.True(_sdk.IsRewardedAdReady("r"));
    }

    [Fact]
    public void AnAdOnShowCountsDownInRealTimeWhateverTheGamesTimeScale()
    {
        _sdk.AdLength = 2f;
        _sdk.LoadInterstitial("i");
        _test.Host.RunFor(_sdk.Delay + 0.05f);
        // Game time now stands still, so only real time can bring the countdown from 2 s to 0.5 s.
        _test.Engine.Time.TimeScale = 0f;

        _sdk.ShowInterstitial("i");
        Assert.Equal(2f, _sdk.OverlaySecondsLeft, 2);
        _test.Host.RunFor(1.5f);
        Assert.Equal(0.5f, _sdk.OverlaySecondsLeft, 1);
        Assert.False(_sdk.OverlayWatched);
        // Brings the total to 2.1 s, just past the ad's 2 s.
        _test.Host.RunFor(0.6f);
        Assert.True(_sdk.OverlayWatched);

        _sdk.CloseOverlay();
        Assert.Equal(0f, _sdk.OverlaySecondsLeft);
        Assert.False(_sdk.OverlayWatched);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedAdPaysOnceTheMomentItHasPlayedToItsEndNotAtItsClose(bool watchedToTheEnd)
    {
        var rewards = 0;
        _sdk.RewardedReceivedReward += (_, _) => rewards++;
        _sdk.AdLength = 2f;
        _sdk.LoadRewardedAd("r");
        _test.Host.RunFor(_sdk.Delay + 0.05f);

        _sdk.ShowRewardedAd("r");
        _test.Host.RunFor(watchedToTheEnd ? 2.1f : 1f);
        Assert.Equal(watchedToTheEnd ? 1 : 0, rewards);

        _sdk.CloseOverlay(_sdk.OverlayWatched);
        _test.Host.RunFor(0.1f);
        // Closing must not pay a second time after a full view, nor pay at all after 1 s of 2.
        Assert.Equal(watchedToTheEnd ? 1 : 0, rewards);
    }
}
