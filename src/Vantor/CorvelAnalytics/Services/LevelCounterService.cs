using Platform.Core;

namespace Vantor.CorvelAnalytics.Services;

/// <summary>
/// The level counter shared by analytics and ad pacing: numbers level starts across program runs,
/// kept in the preferences store.
/// </summary>
public static class LevelCounterService
{
    public const string PreferencesKey = "analytics_level_counter";

    public static int GetLevelIndex() => Engine.Current.Preferences.GetInt(PreferencesKey);

    public static void SetLevelIndex(int currentLevelCount) => Engine.Current.Preferences.SetInt(PreferencesKey, currentLevelCount);

    public static int IncreaseLevelIndex()
    {
        var next = GetLevelIndex() + 1;
        SetLevelIndex(next);
        return next;
    }
}
