/*
 * Fills the injected reporter's parameter dictionary with strings describing one skin, then has
 * the reporter send them as skin_unlock. Keys and values are enum member names, apart from
 * skinName, which goes out as authored. ReportEvent sends whatever the dictionary holds, so
 * filling must come first.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Actions.AnalyticsActions;

/// <summary>Reports "skin_unlock" for the authored skin.</summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class ReportSkinUnlock : CoreAction
{
    [ActionParameter] public SkinType skinType = SkinType.hero;
    [ActionParameter] public string skinName = string.Empty;
    [ActionParameter] public SkinRarity skinRarity = SkinRarity.common;
    [ActionParameter] public SkinUnlockType skinUnlockType = SkinUnlockType.random_ads;
    [InjectComponent] private AnalyticsReporter _analyticsReporter = null!;

    protected override bool Action()
    {
        var parameters = _analyticsReporter.eventParameters;
        // The dictionary is reused between events; without this, keys left by another report would
        // go out with this one.
        parameters.Clear();
        parameters[SkinParams.skin_type.ToString()] = skinType.ToString();
        parameters[SkinParams.skin_name.ToString()] = skinName;
        parameters[SkinParams.skin_rarity.ToString()] = skinRarity.ToString();
        parameters[SkinParams.unlock_type.ToString()] = skinUnlockType.ToString();
        _analyticsReporter.ReportEvent(EventNames.skin_unlock);
        return true;
    }
}
