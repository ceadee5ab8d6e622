namespace Vantor.CorvelAnalytics.Types;

/// <summary>Parameter keys of the skin unlock event. Member names are sent as they stand, so they must not be renamed.</summary>
public enum SkinParams
{
    skin_type = 0,
    skin_name = 1,
    skin_rarity = 2,
    unlock_type = 3,
}
