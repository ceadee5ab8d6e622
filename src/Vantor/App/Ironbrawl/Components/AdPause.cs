using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Components;

namespace App.Ironbrawl.Components;

/// <summary>
/// Stops game time while a full-screen ad, or anything else the graph pauses for, covers the game,
/// and gives back the time scale it found. <see cref="CallBind"/> attaches it to the ad
/// notifications; run it after the ads component's initialisation, which clears the listeners of
/// earlier scenes.
/// </summary>
[NodeGraphGroupName("Ironbrawl")]
public sealed class AdPause : CoreComponent
{
    [BindInputPort(nameof(Bind))] public InputCorePort CallBind = null!;
    [BindInputPort(nameof(Pause))] public InputCorePort CallPause = null!;
    [BindInputPort(nameof(Resume))] public InputCorePort CallResume = null!;
    public OutputCorePort OnPaused = null!;
    public OutputCorePort OnResumed = null!;
    public OutputCorePort OnInterstitialClosed = null!;
    private float _resumeScale = 1f;

    public bool IsPaused { get; private set; }

    public void Bind()
    {
        Unbind();
        AdsMediationComponent.onInterstitialDisplayed.AddListener(Pause);
        AdsMediationComponent.onInterstitialHidden.AddListener(InterstitialClosed);
        AdsMediationComponent.onRewardedAdDisplayed.AddListener(Pause);
        AdsMediationComponent.onRewardedAdHidden.AddListener(Resume);
    }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        _resumeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        IsPaused = true;
        OnPaused?.Invoke();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        Engine.Time.TimeScale = _resumeScale;
        IsPaused = false;
        OnResumed?.Invoke();
    }

    // The interstitial's own graph sees only its first notification, the display; its end comes here.
    private void InterstitialClosed()
    {
        Resume();
        OnInterstitialClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        Unbind();
        Resume();
    }

    private void Unbind()
    {
        AdsMediationComponent.onInterstitialDisplayed.RemoveListener(Pause);
        AdsMediationComponent.onInterstitialHidden.RemoveListener(InterstitialClosed);
        AdsMediationComponent.onRewardedAdDisplayed.RemoveListener(Pause);
        AdsMediationComponent.onRewardedAdHidden.RemoveListener(Resume);
    }
}
