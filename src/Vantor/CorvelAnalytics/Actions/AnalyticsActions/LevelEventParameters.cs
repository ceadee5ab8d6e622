using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Actions.AnalyticsActions;

/// <summary>The parameters shared by the level start and finish events.</summary>
internal static class LevelEventParameters
{
    public static void Fill(Dictionary<string, object> parameters, LevelAnalyticsData level, int levelCount)
    {
        if (level.levelNumber > 0)
        {
            parameters[LevelParams.level_number.ToString()] = level.levelNumber;
        }

        if (!string.IsNullOrEmpty(level.levelName))
        {
            parameters[LevelParams.level_name.ToString()] = level.levelName.Replace(' ', '_').ToLowerInvariant();
        }

        parameters[LevelParams.level_count.ToString()] = levelCount;
        parameters[LevelParams.level_diff.ToString()] = level.levelDifficult.ToString();
        parameters[LevelParams.level_type.ToString()] = level.levelType.ToString();
        parameters[LevelParams.level_loop.ToString()] = level.levelLoop;
        parameters[LevelParams.level_random.ToString()] = level.levelRandom;
    }
}
