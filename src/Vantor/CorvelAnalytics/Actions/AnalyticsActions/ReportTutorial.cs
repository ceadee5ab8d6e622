using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Actions.AnalyticsActions;

/// <summary>Reports "tutorial" with the step's name.</summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class ReportTutorial : CoreAction
{
    // Stored with the action but kept off the graph editor's parameter list.
    public string stepName = "01_StepName";
    [InjectComponent] private AnalyticsReporter _analyticsReporter = null!;

    protected override bool Action()
    {
        var parameters = _analyticsReporter.eventParameters;
        parameters.Clear();
        parameters[TutorialParams.step_name.ToString()] = stepName;
        _analyticsReporter.ReportEvent(EventNames.tutorial);
        return true;
    }
}
