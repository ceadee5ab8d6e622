using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Collectibles;

/// <summary>Marks a car's body as one that picks up coins; it sits on the object of the car's rigid body.</summary>
[NodeGraphGroupName("Ironbrawl/Collectibles")]
public sealed class CoinCollector : CoreComponent
{
    public EventList onCollect = new();
    public OutputCorePort OnCollect = null!;

    /// <summary>Tells the car's graph, then its event list, that it took a coin.</summary>
    public void CallOnCollect()
    {
        OnCollect?.Invoke();
        onCollect.Invoke();
    }
}
