/*
 * Writes the configured lifetime, 1 by default, to the trail renderer held by the injected
 * component, which must be set, and then continues the chain.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Sets how many seconds a trail point lives.</summary>
[NodeGraphGroupName("Core/Basis/TrailRendererComponent")]
public sealed class TrailRendererChangeTime : CoreAction
{
    [InjectComponent] private TrailRendererComponent _trailRendererComponent = null!;
    [ActionParameter] public float time = 1f;

    protected override bool Action()
    {
        _trailRendererComponent.TrailRenderer!.Time = time;
        return true;
    }
}
