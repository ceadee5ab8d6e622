using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Actions.AnalyticsActions;

/// <summary>The parameters shared by the level start and finish events.</summary>
internal static class LevelEventParameters
{
    // Level events are reported in play: the small numbers and the flags they carry are boxed once.
    private const int KeptBoxes = 1024;
    private static readonly object?[] Boxes = new object?[KeptBoxes];
    private static readonly object True = true;
    private static readonly object False = false;

    public static void Fill(Dictionary<string, object> parameters, LevelAnalyticsData level, int levelCount)
    {
        if (level.levelNumber > 0)
        {
            parameters[LevelParams.level_number.ToString()] = Boxed(level.levelNumber);
        }

        if (!string.IsNullOrEmpty(level.levelName))
        {
            parameters[LevelParams.level_name.ToString()] = level.ReportedName;
        }

        parameters[LevelParams.level_count.ToString()] = Boxed(levelCount);
        parameters[LevelParams.level_diff.ToString()] = level.levelDifficult.ToString();
        parameters[LevelParams.level_type.ToString()] = level.levelType.ToString();
        parameters[LevelParams.level_loop.ToString()] = Boxed(level.levelLoop);
        parameters[LevelParams.level_random.ToString()] = level.levelRandom ? True : False;
    }

    public static object Boxed(int value)
    {
        if (value is < 0 or >= KeptBoxes)
        {
            return value;
        }

        // Two threads boxing the same number at once both keep an equal box: no lock is needed.
        return Boxes[value] ??= value;
    }
}
