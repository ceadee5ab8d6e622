using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires on the frame one of the inputs bound to its action goes down, whichever the player chose.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
public sealed class ActionPressedHandler : CoreComponent
{
    public InputAction action = InputAction.Confirm;
    public OutputCorePort OnPressed = null!;

    protected override void Update()
    {
        if (Engine.GetService<ActionMap>().WasPressed(action))
        {
            OnPressed?.Invoke();
        }
    }
}
