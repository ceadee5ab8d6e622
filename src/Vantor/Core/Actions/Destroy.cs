/*
 * Removes the scene object that carries the injected TransformComponent, with a flag choosing
 * between the deferred and the immediate engine call, and then continues the chain.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Destroys the entity's own object: at the end of the frame, or at once.</summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class Destroy : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [ActionParameter] public bool DestroyImmediate;

    protected override bool Action()
    {
        var engine = Engine.Current;
        if (DestroyImmediate)
        {
            // The object comes from the component itself, not from the Transform it references,
            // which is the one SetActive switches.
            engine.DestroyImmediate(_transformComponent.SceneObject);
        }
        else
        {
            engine.Destroy(_transformComponent.SceneObject);
        }

        return true;
    }
}
