/*
 * Polls the Keyboard service in each Update and fires the port on a press; key is read every time,
 * so a changed key counts from the next Update.
 */
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Components.Handlers;

/// <summary>Fires in the frame its key goes down.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
public sealed class KeyDownHandler : CoreComponent
{
    public Key key = Key.Enter;
    public OutputCorePort OnKeyDown = null!;

    protected override void Update()
    {
        if (Engine.GetService<Keyboard>().GetKeyDown(key))
        {
            OnKeyDown?.Invoke();
        }
    }
}
