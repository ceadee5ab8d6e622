using Platform.Core;

namespace Vantor.CorvelAnalytics.Services;

/// <summary>The player's answer to personalised advertising, kept on the device.</summary>
public static class GDPRService
{
    public const string Key = "gdpr_current_state";

    /// <summary>True only when consent was given; anything else stored reads as not given.</summary>
    public static bool GetAppliedState() => Engine.Current.Preferences.GetInt(Key) == 1;

    public static void SetAppliedState(bool state) => Engine.Current.Preferences.SetInt(Key, state ? 1 : 0);

    /// <summary>Whether the player has answered, yes or no; a value that is neither counts as no answer.</summary>
    public static bool IsAnswered() => Engine.Current.Preferences.HasKey(Key) && Engine.Current.Preferences.GetInt(Key, -1) is 0 or 1;
}
