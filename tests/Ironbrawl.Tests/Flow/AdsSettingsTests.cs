/*
 * Checks how AdsSettings.Load reads the ads file: the shipped one must be complete and keep its
 * key out of its printed form, and a missing or unusable one must give the shared None instance
 * and a logged error.
 */
using Ironbrawl.Content;
using Platform.Core;

namespace Ironbrawl.Tests.Flow;

public sealed class AdsSettingsTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void TheShippedSettingsNameAKeyUnitsAndAnHttpsPrivacyPageAndNeverPrintTheKey()
    {
        var settings = AdsSettings.Load(AdsSettings.DefaultPath);

        Assert.True(settings.HasAds);
        Assert.All(new[] { settings.InterstitialAdUnitId, settings.RewardedAdUnitId, settings.BannerAdUnitId }, id => Assert.NotEmpty(id));
        Assert.StartsWith("https://", settings.PrivacyPolicyUrl, StringComparison.Ordinal);
        Assert.DoesNotContain(settings.SdkKey, settings.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are no file at all, broken JSON, no key, and a key of blanks only, which counts as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{\"interstitialAdUnitId\":\"i\"}")]
    [InlineData("{\"sdkKey\":\"  \",\"interstitialAdUnitId\":\"i\"}")]
    public void MissingOrUnusableSettingsLeaveTheGameWithoutAdsAndSaySoNamingTheFile(string? content)
    {
        var path = Path.Combine(_test.DataPath, "ads.json");
        if (content is not null)
        {
            // WriteAllText does not create folders, so the data folder has to exist first;
            // creating one that is already there does no harm.
            Directory.CreateDirectory(_test.DataPath);
            File.WriteAllText(path, content);
        }

        var settings = AdsSettings.Load(path);

        Assert.Same(AdsSettings.None, settings);
        Assert.True(_test.Log.Contains(LogLevel.Error, path));
        // Loading must leave a bad file as it was, so its owner can still repair it. With no file
        // there is nothing to compare.
        Assert.Equal(content, content is null ? null : File.ReadAllText(path));
    }
}
