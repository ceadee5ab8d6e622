/*
 * Clears the points of the trail held by the injected component and continues the chain; the
 * trail's Time setting is not touched, despite the class name.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Removes all points of the trail.</summary>
[NodeGraphGroupName("Core/Basis/TrailRendererComponent")]
public sealed class TrailRendererResetTime : CoreAction
{
    [InjectComponent] private TrailRendererComponent _trailRendererComponent = null!;

    protected override bool Action()
    {
        _trailRendererComponent.TrailRenderer!.Clear();
        return true;
    }
}
