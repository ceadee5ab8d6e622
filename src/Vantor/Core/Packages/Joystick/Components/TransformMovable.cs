/*
 * Holds the speed and the axis source that TransformMove reads on each run.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>Moves its object's transform from an axis (see the transform-move action).</summary>
[NodeGraphGroupName("Core/Joystick")]
public sealed class TransformMovable : CoreComponent
{
    /// <summary>
    /// Units per second at full axis: 2 with axis 0.5 over 0.02 s moves 0.02.
    /// </summary>
    public float sensitivity = 2f;
    public Axis2D? InputAxis;
    private TransformComponent? _transformComponent;

    public TransformComponent? TransformComponent => _transformComponent;

    protected override void Awake() => _transformComponent = SceneObject.GetComponent<TransformComponent>();
}
