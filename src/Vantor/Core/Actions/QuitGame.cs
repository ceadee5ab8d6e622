using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Actions;

/// <summary>Ends the game once the frame is over, as closing the window does: quit callbacks run and the saves are written.</summary>
[NodeGraphGroupName("Core/Basis")]
public sealed class QuitGame : CoreAction
{
    protected override bool Action()
    {
        Engine.Current.RequestQuit();
        return true;
    }
}
