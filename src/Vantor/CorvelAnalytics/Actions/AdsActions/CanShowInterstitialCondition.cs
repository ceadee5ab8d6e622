using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Services;

namespace Vantor.CorvelAnalytics.Actions.AdsActions;

/// <summary>
/// Paces interstitials: one is offered once a level has started since the last offer and either
/// every <see cref="showEveryLevels"/>-th level since then or after <see cref="showEverySeconds"/>
/// of game time. The reference point is shared by every instance and lasts as long as the engine.
/// </summary>
public sealed class CanShowInterstitialCondition : CoreAction
{
    [ActionParameter] public int showEveryLevels = 3;
    [ActionParameter] public float showEverySeconds = 180;
    public OutputCorePort OnInterstitialCanShown = null!;
    public OutputCorePort OnInterstitialCantShown = null!;

    public static float timeOffset
    {
        get => Pacing.TimeOffset;
        set => Pacing.TimeOffset = value;
    }

    public static int levelOffset
    {
        get => Pacing.LevelOffset;
        set => Pacing.LevelOffset = value;
    }

    private static InterstitialPacing Pacing => Engine.Current.GetService<InterstitialPacing>();

    public static void Reset()
    {
        timeOffset = (float)Engine.Current.Time.Time;
        levelOffset = LevelCounterService.GetLevelIndex();
    }

    protected override bool Action()
    {
        var time = (float)Engine.Current.Time.Time;
        var levels = LevelCounterService.GetLevelIndex() - levelOffset;
        if (levels >= 1 && ((showEveryLevels != 0 && levels % showEveryLevels == 0) || time - timeOffset >= showEverySeconds))
        {
            Reset();
            OnInterstitialCanShown?.Invoke();
        }
        else
        {
            OnInterstitialCantShown?.Invoke();
        }

        return true;
    }
}
