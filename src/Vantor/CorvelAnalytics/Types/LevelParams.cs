namespace Vantor.CorvelAnalytics.Types;

/// <summary>Parameter keys of the level events. Member names are sent as they stand, so they must not be renamed.</summary>
public enum LevelParams
{
    level_number = 0,
    level_name = 1,
    level_count = 2,
    level_diff = 3,
    level_loop = 4,
    level_random = 5,
    level_type = 6,
    result = 7,
    time = 8,
    progress = 9,
    continues = 10,
}
