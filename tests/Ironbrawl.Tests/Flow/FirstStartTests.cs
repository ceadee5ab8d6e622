/*
 * Follows the consent question from a fresh data folder into the next start. The first test
 * answers it, quits and builds a second FlowFixture on the same folder, which plays the part of a
 * restarted program; the second test opens the privacy page without answering.
 */
using App.Ironbrawl.Components.UI;
using Vantor.CorvelAnalytics.Services;

namespace Ironbrawl.Tests.Flow;

public sealed class FirstStartTests
{
    [Theory]
    [InlineData("Consent Yes", true)]
    [InlineData("Consent No", false)]
    public void TheFirstStartAsksBeforeAnyAdAndLaterStartsPassTheKeptAnswerOn(string button, bool consent)
    {
        var dataPath = TestEngine.NewDataPath();
        using (var first = new FlowFixture(dataPath))
        {
            first.Start();
            var dialog = first.StartUpObject.GetComponent<ConsentDialog>()!;
            Assert.True(dialog.IsShown);
            // Waiting a second shows that the dialog does not time out: ads stay off and the game
            // stays paused until a button is pressed.
            first.Host.RunFor(1f);
            Assert.False(first.Sdk.IsInitialized);
            Assert.Equal(0f, first.Engine.Time.TimeScale);

            first.Click(button);
            first.Host.RunFor(1f);

            Assert.False(dialog.IsShown);
            Assert.Equal(1f, first.Engine.Time.TimeScale);
            // The default of -1 tells an answer that was never stored from a stored No, which is
            // 0.
            Assert.Equal(consent ? 1 : 0, first.Engine.Preferences.GetInt(GDPRService.Key, -1));
            Assert.Equal(consent, first.Sdk.HasUserConsent);
            Assert.True(first.Sdk.IsInitialized);
            Assert.Equal(FlowFixture.Ads.SdkKey, first.Sdk.SdkKey);
            Assert.DoesNotContain(first.Test.Log.Entries, entry => entry.Message.Contains(FlowFixture.Ads.SdkKey, StringComparison.Ordinal));
            // Quits before the second start, so that the second fixture finds what the first one
            // kept in the folder.
            first.Test.Quit();

            using var second = new FlowFixture(dataPath);
            second.Start();
            second.Host.RunFor(1f);
            Assert.False(second.StartUpObject.GetComponent<ConsentDialog>()!.IsShown);
            Assert.Equal(consent, second.Sdk.HasUserConsent);
            Assert.True(second.Sdk.IsInitialized);
        }
    }

    [Fact]
    public void ThePrivacyLinkOpensTheConfiguredPageAndLeavesTheQuestionOpen()
    {
        using var game = new FlowFixture();
        game.Start();

        game.Click("Privacy Policy");

        // The fixture replaces the process start with a list, so no browser opens and the request
        // can be examined.
        var opened = Assert.Single(game.Opened);
        Assert.Equal(new[] { FlowFixture.Ads.PrivacyPolicyUrl }, opened.ArgumentList);
        Assert.True(game.StartUpObject.GetComponent<ConsentDialog>()!.IsShown);
    }
}
