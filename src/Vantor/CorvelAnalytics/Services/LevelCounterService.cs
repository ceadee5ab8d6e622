/*
 * Keeps a running count in the engine's preferences, with no copy in memory, so each read sees the
 * last stored value.
 */
using Platform.Core;

namespace Vantor.CorvelAnalytics.Services;

/// <summary>Numbers level starts across runs; analytics and interstitial pacing share it.</summary>
public static class LevelCounterService
{
    public const string Key = "analytics_level_counter";

    public static int GetLevelIndex() => Engine.Current.Preferences.GetInt(Key);

    public static void SetLevelIndex(int currentLevelCount) => Engine.Current.Preferences.SetInt(Key, currentLevelCount);

    /// <summary>
    /// Stores the new count before returning it: from 4, both the stored and returned values are 5.
    /// </summary>
    public static int IncreaseLevelIndex()
    {
        var next = GetLevelIndex() + 1;
        SetLevelIndex(next);
        return next;
    }
}
