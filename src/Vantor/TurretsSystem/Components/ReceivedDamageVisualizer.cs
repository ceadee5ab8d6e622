/*
 * Finds the pool once in Awake, taking one from the same object when none is assigned, and throws
 * if neither exists.
 */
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
