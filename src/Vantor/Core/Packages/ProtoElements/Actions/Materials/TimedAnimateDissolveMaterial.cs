/*
 * Each run checks the target, writes the start value at once, then starts a routine hosted by the
 * DissolveMaterial component that writes one interpolated value per frame. Action returns true
 * without waiting for that routine to end. A missing component, mesh or shared material throws
 * before the material or a running routine is touched.
 */
using System.Collections;
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.Core.Packages.ProtoElements.Actions.Materials;

/// <summary>
/// Moves the dissolve amount of the object's material from <see cref="startValue"/> to
/// <see cref="endValue"/> in game time. The material is shared: every object using it dissolves together.
/// </summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class TimedAnimateDissolveMaterial : CoreAction
{
    public const string DissolveProperty = "Vector1_EE6959DF";

    public DissolveMaterial? revealedItemAttribute;
    public float animationTime = 1f;
    public float startValue;
    public float endValue = 1f;
    private Routine? _routine;

    protected override bool Action()
    {
        var item = EngineObject.IsLive(revealedItemAttribute) ? revealedItemAttribute : throw new InvalidOperationException("revealedItemAttribute is not set");
        var material = EngineObject.IsLive(item.ItemMesh) && item.ItemMesh.SharedMaterial is { } shared
            ? shared
            : throw new InvalidOperationException($"itemMesh of {item} has no shared material to dissolve");
        material.SetFloat(DissolveProperty, startValue);
        // A routine still running from an earlier run would keep writing the same property against
        // the new one.
        _routine?.Stop();
        _routine = item.StartRoutine(Animate(material));
        return true;
    }

    private IEnumerator Animate(Material material)
    {
        var elapsed = 0f;
        while (elapsed < animationTime)
        {
            yield return null;
            elapsed += Engine.Current.Time.DeltaTime;
            // The cap stops an overshoot on the last frame: 1.02 s of a 1 s animation gives 1, not
            // 1.02.
            var fraction = MathF.Min(1f, elapsed / animationTime);
            material.SetFloat(DissolveProperty, startValue + ((endValue - startValue) * fraction));
        }
    }
}
