/*
 * Polls the engine's gamepad service from Update and turns a press of one chosen button into a
 * graph signal.
 */
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires on the frame its gamepad button goes down.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
public sealed class GamepadButtonDownHandler : CoreComponent
{
    public GamepadButton button = GamepadButton.South;
    public OutputCorePort OnButtonDown = null!;

    protected override void Update()
    {
        // The service is looked up on each call; no reference is kept.
        if (Engine.GetService<Gamepad>().GetButtonDown(button))
        {
            OnButtonDown?.Invoke();
        }
    }
}
