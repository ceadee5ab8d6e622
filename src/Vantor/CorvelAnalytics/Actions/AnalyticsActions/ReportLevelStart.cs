/*
 * Advances the level counter, restarts the reporter's timer and sends the start event with the
 * shared level fields. ReportLevelFinish later reads both the counter and the timer.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Services;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Actions.AnalyticsActions;

/// <summary>Counts a level start, restarts the level clock and reports "level_start".</summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class ReportLevelStart : CoreAction
{
    [InjectComponent] private AnalyticsReporter _analyticsReporter = null!;
    [InjectComponent] private LevelAnalyticsData _levelAnalyticsData = null!;

    protected override bool Action()
    {
        // Increased before filling, so the event carries the new count.
        // CanShowInterstitialCondition measures its pacing on the same counter, so an extra call
        // here also brings interstitials forward.
        var levelCount = LevelCounterService.IncreaseLevelIndex();
        _analyticsReporter.ResetTimer();

        var parameters = _analyticsReporter.eventParameters;
        parameters.Clear();
        LevelEventParameters.Fill(parameters, _levelAnalyticsData, levelCount);
        _analyticsReporter.ReportEvent(EventNames.level_start);
        return true;
    }
}
