using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Actions.AnalyticsActions;

/// <summary>Reports an ad's kind, placement and result with the connection state; switched off, it sends nothing and stops the chain.</summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class ReportVideoAds : CoreAction
{
    [InjectComponent] private AnalyticsReporter _analyticsReporter = null!;
    [InjectComponent] private VideoAdsData _adsData = null!;
    [ActionParameter] public AdResult adResult = AdResult.success;
    [ActionParameter] public EventNames eventName = EventNames.level_start;
    [ActionParameter] public bool reportEventToAnalytics = true;

    // Ports with no operation behind them: invoking them does nothing.
    public InputCorePort Enable = null!;
    public InputCorePort Disable = null!;

    protected override bool Action()
    {
        if (!reportEventToAnalytics)
        {
            return false;
        }

        var parameters = _analyticsReporter.eventParameters;
        parameters.Clear();
        parameters[AdParams.ad_type.ToString()] = _adsData.adType.ToString();
        parameters[AdParams.placement.ToString()] = _adsData.adPlacement.ToString();
        parameters[AdParams.result.ToString()] = adResult.ToString();
        parameters[AdParams.connection.ToString()] = _analyticsReporter.InternetStatus;
        _analyticsReporter.ReportEvent(eventName);
        return true;
    }
}
