using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Ironbrawl.Content.Nodes;

/// <summary>Ends the game once the frame is over, as closing the window does: quit callbacks run and the saves are written.</summary>
[NodeGraphGroupName("Ironbrawl/Input")]
public sealed class QuitGame : CoreAction
{
    protected override bool Action()
    {
        Platform.Core.Engine.Current.RequestQuit();
        return true;
    }
}
