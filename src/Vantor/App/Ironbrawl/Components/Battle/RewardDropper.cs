using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Battle;

/// <summary>How many coin pickups the car leaves behind when it is destroyed.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class RewardDropper : CoreComponent
{
    public int amount;
}
