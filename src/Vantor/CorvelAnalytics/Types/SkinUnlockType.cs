namespace Vantor.CorvelAnalytics.Types;

/// <summary>How a skin was unlocked. Member names are sent as they stand, so they must not be renamed.</summary>
public enum SkinUnlockType
{
    random_ads = 0,
    specific_ads = 1,
    random_currency = 2,
    specific_currency = 3,
    random_achievement = 4,
    specific_achievement = 5,
}
