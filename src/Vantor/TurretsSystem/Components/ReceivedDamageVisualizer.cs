using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components.UI;

namespace Vantor.TurretsSystem.Components;

/// <summary>The pool a car shows its damage numbers from.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class ReceivedDamageVisualizer : CoreComponent
{
    public DamagePresentersPool? damagePresentersPool;

    /// <summary>
    /// For how many seconds after a number appears later hits add to it instead of showing numbers of
    /// their own, so a burst reads as one figure; zero shows every hit on its own.
    /// </summary>
    public float mergeSeconds;

    /// <summary>The number shown last, while later hits may still add to it.</summary>
    public DamagePresenter? Merging { get; set; }

    /// <summary>When <see cref="Merging"/> appeared, in game seconds.</summary>
    public double MergingSince { get; set; }

    /// <summary>
    /// Checks at every read as well, because the pool may be destroyed after Awake; a caller then
    /// gets an exception rather than a dead reference.
    /// </summary>
    public DamagePresentersPool DamagePresentersPool =>
        EngineObject.IsLive(damagePresentersPool) ? damagePresentersPool : throw new InvalidOperationException("damagePresentersPool is not set");

    protected override void Awake()
    {
        if (!EngineObject.IsLive(damagePresentersPool))
        {
            damagePresentersPool = SceneObject.GetComponent<DamagePresentersPool>();
        }

        if (!EngineObject.IsLive(damagePresentersPool))
        {
            throw new InvalidOperationException("damagePresentersPool is not set");
        }
    }
}
