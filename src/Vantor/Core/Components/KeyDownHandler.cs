/*
 * Polls the engine's keyboard service from Update and passes a press of one key into the graph.
 */
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires on the frame its key goes down.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
public sealed class KeyDownHandler : CoreComponent
{
    public Key key = Key.Escape;
    public OutputCorePort OnKeyDown = null!;

    protected override void Update()
    {
        if (Engine.GetService<Keyboard>().GetKeyDown(key))
        {
            // With a null port the press is dropped silently.
            OnKeyDown?.Invoke();
        }
    }
}
