namespace Vantor.CorvelAnalytics.Types;

/// <summary>How a level ended. Member names are sent as they stand, so they must not be renamed.</summary>
public enum LevelResult
{
    win = 0,
    lose = 1,
    leave = 2,
}
