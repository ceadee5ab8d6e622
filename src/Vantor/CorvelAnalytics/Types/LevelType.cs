namespace Vantor.CorvelAnalytics.Types;

/// <summary>A level's kind as reported. Member names are sent as they stand, so they must not be renamed.</summary>
public enum LevelType
{
    normal = 0,
    bonus = 1,
    boss = 2,
}
