/*
 * Sets the engine's time scale from a parameter that defaults to 1, and then continues the chain.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Actions;

[NodeGraphGroupName("Core/Basis")]
public sealed class ChangeTimescaleTo : CoreAction
{
    [ActionParameter] public float timeScale = 1f;

    protected override bool Action()
    {
        Engine.Current.Time.TimeScale = timeScale;
        return true;
    }
}
