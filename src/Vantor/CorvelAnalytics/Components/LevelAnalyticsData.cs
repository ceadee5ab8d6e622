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

    private string? _reportedNameOf;
    private string _reportedName = string.Empty;

    public int LevelCounterIndex => LevelCounterService.GetLevelIndex();

    /// <summary>The level's name as events carry it: lower case, with underscores for spaces; made again only when the name changes.</summary>
    internal string ReportedName
    {
        get
        {
            if (!ReferenceEquals(_reportedNameOf, levelName))
            {
                _reportedName = levelName.Replace(' ', '_').ToLowerInvariant();
                _reportedNameOf = levelName;
            }

            return _reportedName;
        }
    }
}
