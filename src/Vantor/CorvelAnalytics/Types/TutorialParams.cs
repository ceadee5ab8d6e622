namespace Vantor.CorvelAnalytics.Types;

/// <summary>Parameter keys of the tutorial event. Member names are sent as they stand, so they must not be renamed.</summary>
public enum TutorialParams
{
    step_name = 0,
}
