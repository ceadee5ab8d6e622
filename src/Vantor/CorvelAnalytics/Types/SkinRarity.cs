namespace Vantor.CorvelAnalytics.Types;

/// <summary>An unlocked skin's rarity. Member names are sent as they stand, so they must not be renamed.</summary>
public enum SkinRarity
{
    common = 0,
    uncommon = 1,
    gold = 2,
    platinum = 3,
    epic = 4,
}
