/*
 * Checks how user consent is stored, read back and passed to the ads SDK, and which addresses the
 * open-URL action accepts. Each test runs one action on the ads fixture, then compares the stored
 * preference, the SDK state or the log with the journal of fired ports. The preference key
 * gdpr_current_state is the link between the parts: SetUserConsent writes it, while GDPRService
 * and GetGDPRState read it.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Media;
using Vantor.CorvelAnalytics.Actions.GDPR;
using Vantor.CorvelAnalytics.Services;

namespace Vantor.Tests.Ads;

public sealed class ConsentTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    private string[] StateBranch()
    {
        // Earlier entries are dropped so that the returned array holds this run alone: the branch
        // port first, then "executed".
        _ads.Journal.Clear();
        _ads.Action<GetGDPRState>(ports: new[] { nameof(GetGDPRState.OnApplies), nameof(GetGDPRState.OnDoesNotApplies) }).Execute.Invoke();
        return _ads.Journal.ToArray();
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneReadsAsConsent(int? stored, bool applies)
    {
        // A null case leaves the key unset, which must read as no consent, just like a stored 0, 2
        // or -1.
        if (stored is { } value)
        {
            _ads.Test.Engine.Preferences.SetInt("gdpr_current_state", value);
        }

        Assert.Equal(applies, GDPRService.GetAppliedState());
        Assert.Equal(new[] { applies ? "OnApplies" : "OnDoesNotApplies", "executed" }, StateBranch());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SettingConsentStoresItAndTellsTheAdsSdk(bool state, int stored)
    {
        // Seeds the opposite value, so an action that stored nothing would fail: for state true
        // the preference goes from 0 to 1.
        _ads.Test.Engine.Preferences.SetInt("gdpr_current_state", 1 - stored);

        _ads.Action<SetUserConsent>(a => a.state = state).Execute.Invoke();

        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(stored, _ads.Test.Engine.Preferences.GetInt("gdpr_current_state", -1));
        Assert.Equal(state, _ads.Sdk.HasUserConsent);
        Assert.Equal(new[] { "executed" }, _ads.Journal);
    }

    [Fact]
    public void ConsentSurvivesARestartButIsNotPassedToTheSdkUntilSetAgain()
    {
        _ads.Action<SetUserConsent>(a => a.state = true).Execute.Invoke();
        // The first engine quits before a second one opens the same data directory, so the value
        // read below comes from storage.
        _ads.Test.Quit();

        using var restarted = new TestEngine(dataPath: _ads.Test.DataPath);
        restarted.Step();

        Assert.True(GDPRService.GetAppliedState());
        Assert.Null(restarted.Engine.GetService<Platform.Services.Ads.SimulatedAdsSdk>().HasUserConsent);
    }

    [Theory]
    [InlineData("https://publisher.example/privacy", true)]
    [InlineData("http://publisher.example/privacy?lang=en", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void TheAuthoredAddressOpensOnlyWhenItIsAWebPage(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        // Collects the start requests in a list instead of launching a browser. A refused address
        // must leave the list empty and log an error, yet the chain still continues.
        _ads.Test.Engine.GetService<UrlOpener>().StartProcess = started.Add;

        _ads.Action<OpenURL>(a => a.url = url).Execute.Invoke();

        Assert.Equal(opens, started.Count == 1);
        Assert.Equal(!opens, _ads.Test.Log.Contains(LogLevel.Error, "only http and https addresses can be opened"));
        Assert.Equal(new[] { "executed" }, _ads.Journal);
    }
}
