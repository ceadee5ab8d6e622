using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Ironbrawl.Demo;

/// <summary>Lets the chain through on every nth call only: a condition written as an action.</summary>
[NodeGraphGroupName("Demo")]
public sealed class EveryNthCall : CoreAction
{
    [ActionParameter] public int Interval = 30;
    private int _calls;

    protected override bool Action() => Interval > 0 && ++_calls % Interval == 0;
}
