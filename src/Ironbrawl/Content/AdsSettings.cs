using System.Text.Json;
using Platform.Core;

namespace Ironbrawl.Content;

/// <summary>
/// The ad network's key, the ad units and the privacy page, read from a settings file beside the
/// program rather than built in; the key is handed to the ads SDK and never written to the log.
/// </summary>
public sealed record AdsSettings(string SdkKey, string InterstitialAdUnitId, string RewardedAdUnitId, string BannerAdUnitId, string PrivacyPolicyUrl)
{
    public const string FileName = "AdsSettings.json";

    /// <summary>No ads: what a missing or unreadable settings file leaves.</summary>
    public static readonly AdsSettings None = new("", "", "", "", "");

    public static string DefaultPath { get; } = Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    public bool HasAds => SdkKey.Length > 0;

    /// <summary>Reads the file; one that is missing or unreadable is reported and the game runs without ads.</summary>
    public static AdsSettings Load(string path)
    {
        try
        {
            var read = JsonSerializer.Deserialize<AdsSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true, AllowTrailingCommas = true });
            if (read is null || string.IsNullOrWhiteSpace(read.SdkKey))
            {
                Log.Error($"The ads settings '{path}' hold no SDK key; the game runs without ads.");
                return None;
            }

            return new AdsSettings(read.SdkKey, read.InterstitialAdUnitId ?? "", read.RewardedAdUnitId ?? "", read.BannerAdUnitId ?? "", read.PrivacyPolicyUrl ?? "");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"The ads settings '{path}' couldn't be read ({exception.Message}); the game runs without ads.");
            return None;
        }
    }

    // Keeps the key out of anything that prints the record.
    public override string ToString() => $"AdsSettings {{ SdkKey = {(HasAds ? "(set)" : "(none)")}, Interstitial = {InterstitialAdUnitId}, Rewarded = {RewardedAdUnitId}, Banner = {BannerAdUnitId}, PrivacyPolicy = {PrivacyPolicyUrl} }}";
}
