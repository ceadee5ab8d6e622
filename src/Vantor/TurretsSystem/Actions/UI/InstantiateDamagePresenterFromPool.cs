using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components.UI;

namespace Vantor.TurretsSystem.Actions.UI;

/// <summary>Takes a presenter and starts its graph, leaving its text, placement and activation as they are.</summary>
[NodeGraphGroupName("Turrets System/UI")]
public sealed class InstantiateDamagePresenterFromPool : CoreAction
{
    [InjectComponent] private DamagePresentersPool _damagePresentersPool = null!;

    protected override bool Action()
    {
        _damagePresentersPool.GetFromPool().OnInstantiateFromPool?.Invoke();
        return true;
    }
}
