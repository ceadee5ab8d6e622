namespace Vantor.CorvelAnalytics.Types;

/// <summary>A level's difficulty as reported. Member names are sent as they stand, so they must not be renamed.</summary>
public enum LevelDifficult
{
    easy = 0,
    normal = 1,
    hard = 2,
}
