namespace Vantor.CorvelAnalytics.Types;

/// <summary>What an unlocked skin dresses. Member names are sent as they stand, so they must not be renamed.</summary>
public enum SkinType
{
    hero = 0,
    weapon = 1,
    armor = 2,
    level = 3,
}
