/*
 * Copies a car's current durability onto its two bars each time Refresh is called. Nothing here
 * listens to the model, so a graph has to call Refresh after damage, healing or a model change.
 * Awake insists on both bars.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.HealthSystem.Components;

/// <summary>
/// Shows shield and health as fractions on two bars whose labels count points. A car without a
/// shield has its shield bar hidden for good.
/// </summary>
[NodeGraphGroupName("HealthSystem")]
public sealed class DurabilityPresenter : CoreComponent
{
    public DurabilityDataComponent? _durabilityDataComponent;
    public ProgressBar? shieldBar;
    public ProgressBar? healthBar;
    public EventList onRefresh = new();
    public OutputCorePort OnRefresh = null!;

    public void Refresh()
    {
        // The model and both bars are resolved before anything is written, so a missing reference
        // throws with the bars untouched.
        var model = Durability.DurabilityModel;
        var shield = Required(shieldBar, "shieldBar is not set");
        var health = Required(healthBar, "healthBar is not set");
        // Also keeps the division below away from a zero maximum. With 30 of 120 points the bar
        // gets 0.25, and 0.25 times the multiplier 120 is 30 again.
        if (model.MaxShield > 0f)
        {
            shield.progressTextMultiplier = model.MaxShield;
            shield.ProgressValue = model.CurrentShield / model.MaxShield;
        }
        else
        {
            shield.SceneObject.SetActive(false);
        }

        health.progressTextMultiplier = model.MaxHealth;
        // Not capped here: an over-healed 150 of 100 is passed on as 1.5.
        health.ProgressValue = model.CurrentHealth / model.MaxHealth;
        OnRefresh?.Invoke();
        onRefresh.Invoke();
    }

    protected override void Awake()
    {
        Required(shieldBar, "shieldBar is not set");
        Required(healthBar, "healthBar is not set");
        // Unlike the bars, a durability still missing after this lookup is reported only by the
        // first Refresh.
        if (!EngineObject.IsLive(_durabilityDataComponent))
        {
            _durabilityDataComponent = SceneObject.GetComponent<DurabilityDataComponent>();
        }
    }

    private DurabilityDataComponent Durability =>
        EngineObject.IsLive(_durabilityDataComponent) ? _durabilityDataComponent : throw new InvalidOperationException("durabilityDataComponent is not set");

    private static ProgressBar Required(ProgressBar? bar, string message) =>
        EngineObject.IsLive(bar) ? bar : throw new InvalidOperationException(message);
}
