using App.Ironbrawl.Components.Collectibles;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Switches the car's coin collector on or off: a wrecked car collects nothing.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class CoinCollectorSetState : CoreAction
{
    [InjectComponent] private CoinCollector _coinCollector = null!;
    [ActionParameter] public bool state = true;

    protected override bool Action()
    {
        _coinCollector.Enabled = state;
        return true;
    }
}
