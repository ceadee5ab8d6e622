/*
 * Builds the finish event in the dictionary owned by AnalyticsReporter, then has the reporter send
 * it by name. The shared level fields come from LevelEventParameters, and the outcome fields are
 * added here. The level count is read without increasing it, since ReportLevelStart does the
 * counting.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Services;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Actions.AnalyticsActions;

/// <summary>Reports "level_finish" with the result and the whole seconds since the last level start.</summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class ReportLevelFinish : CoreAction
{
    [InjectComponent] private AnalyticsReporter _analyticsReporter = null!;
    [InjectComponent] private LevelAnalyticsData _levelAnalyticsData = null!;

    protected override bool Action()
    {
        var parameters = _analyticsReporter.eventParameters;
        // The dictionary is shared with the start event, and Fill skips a missing level name or
        // number, so old values would otherwise remain.
        parameters.Clear();
        LevelEventParameters.Fill(parameters, _levelAnalyticsData, LevelCounterService.GetLevelIndex());
        parameters[LevelParams.result.ToString()] = _levelAnalyticsData.levelResult.ToString();
        // Values from 0 to 1023 reuse a kept box; 1024 seconds would get a new one.
        parameters[LevelParams.time.ToString()] = LevelEventParameters.Boxed(_analyticsReporter.ElapsedTime);
        parameters[LevelParams.progress.ToString()] = LevelEventParameters.Boxed(_levelAnalyticsData.levelProgress);
        parameters[LevelParams.continues.ToString()] = LevelEventParameters.Boxed(_levelAnalyticsData.continues);
        _analyticsReporter.ReportEvent(EventNames.level_finish);
        return true;
    }
}
