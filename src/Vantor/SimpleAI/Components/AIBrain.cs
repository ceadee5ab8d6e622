using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SimpleAI.Components;

/// <summary>The bot's declared state: data for its graph and for editors.</summary>
[NodeGraphGroupName("SimpleAI")]
public sealed class AIBrain : CoreComponent
{
    public States state = States.Roaming;

    public enum States
    {
        Roaming = 0,
        Fighting = 1,
        HealSearching = 2,
        AmmoSearching = 3,
        Stopped = 4,
        Escape = 5,
    }
}
