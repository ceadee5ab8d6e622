using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Button = Platform.Interface.Button;

namespace Vantor.Core.Actions;

/// <summary>
/// Does what a click on <see cref="button"/> does, for a key that stands for it; a button hidden or
/// not interactable is left alone, as a pointer could not click it either.
/// </summary>
[NodeGraphGroupName("Core/Basis")]
public sealed class ClickButton : CoreAction
{
    public Button? button;

    protected override bool Action()
    {
        if (!EngineObject.IsLive(button) || !button.IsActiveAndEnabled || !button.Interactable)
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }
}
