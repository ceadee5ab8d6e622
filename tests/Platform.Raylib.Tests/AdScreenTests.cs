/*
 * Checks how AdScreen turns presses into actions on the simulated ad SDK, for full ads and for
 * banners. The constructor brings the SDK up on a headless host and records its callbacks as words
 * in one list; a test then shows an ad, presses a point and compares the joined words. The SDK
 * answers after a delay, so host time has to be run on between a request and the step that relies
 * on it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Services.Ads;
using Platform.Services.Network;

namespace Platform.Raylib.Tests;

public sealed class AdScreenTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280, 720);
    private readonly HeadlessHost _host = new(new EngineOptions { InMemoryPreferences = true, PersistentDataPath = Path.GetTempPath(), Logger = new Logger { WriteToConsole = false } });
    private readonly SimulatedAdsSdk _sdk;
    private readonly List<string> _heard = new();

    public AdScreenTests()
    {
        // Reachability is answered here rather than by the machine's network, and before the SDK
        // is initialized.
        _host.Engine.GetService<NetworkReachability>().Probe = () => true;
        _sdk = _host.Engine.GetService<SimulatedAdsSdk>();
        // Two seconds put the theory's 0.5 s well before the end of the ad and its 2.1 s just
        // after it.
        _sdk.AdLength = 2f;
        _sdk.SetSdkKey("key");
        _sdk.Initialize();
        _host.RunFor(_sdk.Delay + 0.05f);
        _sdk.InterstitialClicked += _ => _heard.Add("clicked");
        _sdk.InterstitialHidden += _ => _heard.Add("hidden");
        _sdk.RewardedReceivedReward += (_, _) => _heard.Add("reward");
        _sdk.RewardedHidden += _ => _heard.Add("hidden");
        _sdk.BannerClicked += _ => _heard.Add("banner");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs a little past the delay between loading and showing, so that the ad is ready when it is
    /// asked for.
    /// </summary>
    private void Show(AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            _sdk.LoadRewardedAd("r");
            _host.RunFor(_sdk.Delay + 0.05f);
            _sdk.ShowRewardedAd("r");
        }
        else
        {
            _sdk.LoadInterstitial("i");
            _host.RunFor(_sdk.Delay + 0.05f);
            _sdk.ShowInterstitial("i");
        }

        _host.Step();
    }

    /// <summary>
    /// An interstitial ignores its close button until it has played its length. A rewarded ad
    /// closes at any time, but the reward is heard, ahead of hidden, only if it played through. No
    /// handler for rewarded clicks is attached, so that row expects an empty text.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 0.5f, "close", true, "")]
    [InlineData(AdFormat.Interstitial, 2.1f, "close", false, "hidden")]
    [InlineData(AdFormat.Interstitial, 0.5f, "learn more", true, "clicked")]
    [InlineData(AdFormat.Interstitial, 0.5f, "elsewhere", true, "")]
    [InlineData(AdFormat.Rewarded, 0.5f, "close", false, "hidden")]
    [InlineData(AdFormat.Rewarded, 2.1f, "close", false, "reward hidden")]
    [InlineData(AdFormat.Rewarded, 0.5f, "learn more", true, "")]
    public void AnAdOnShowTakesEveryPressAndClosesOnlyAsItsKindAllows(AdFormat format, float played, string where, bool stillShown, string heard)
    {
        Show(format);
        _host.RunFor(played);
        var point = where switch
        {
            "close" => AdScreen.CloseButton(Screen).Center,
            "learn more" => AdScreen.LearnMoreButton(Screen).Center,
            _ => new Vector2(40, 360),
        };

        Assert.True(AdScreen.Press(_sdk, Screen, point));
        _host.Step(2);

        Assert.Equal(stillShown, _sdk.Overlay is not null);
        Assert.Equal(heard, string.Join(' ', _heard));
    }

    [Fact]
    public void AVisibleBannerTakesThePressesOnItsStripOnly()
    {
        _sdk.CreateBanner("b", AdViewPosition.BottomCenter);
        var strip = AdScreen.BannerStrip(Screen, AdViewPosition.BottomCenter);
        // A banner that is created but not yet shown lets the press through.
        Assert.False(AdScreen.Press(_sdk, Screen, strip.Center));

        _sdk.ShowBanner("b");
        Assert.True(AdScreen.Press(_sdk, Screen, strip.Center));
        // Y grows downwards, so this point lies 5 pixels above the strip.
        Assert.False(AdScreen.Press(_sdk, Screen, new Vector2(strip.Center.X, strip.Y - 5)));
        _host.Step();

        Assert.Equal("banner", string.Join(' ', _heard));
        Assert.Equal(Screen.Y, strip.Y + strip.Height);
    }
}
