using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Services;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Components;

/// <summary>The authored description of a level, reported with its start and finish.</summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class LevelAnalyticsData : CoreComponent
{
    public int levelNumber = 0;
    public string levelName = string.Empty;
    public LevelDifficult levelDifficult = LevelDifficult.normal;
    public LevelType levelType = LevelType.normal;
    public int levelLoop = 1;
    public bool levelRandom = false;
    public LevelResult levelResult = LevelResult.win;
    public int levelProgress = 0;
    public int continues = 0;

    public int LevelCounterIndex => LevelCounterService.GetLevelIndex();
}
