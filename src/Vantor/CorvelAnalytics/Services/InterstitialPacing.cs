using Platform.Core;

namespace Vantor.CorvelAnalytics.Services;

/// <summary>When the last interstitial was offered, in game time and levels; shared by every pacing rule of one engine.</summary>
public sealed class InterstitialPacing : EngineService
{
    public float TimeOffset { get; set; }

    public int LevelOffset { get; set; }
}
