using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SimpleCarSimulator.Components;

/// <summary>A car's wheels: front wheels are steered and spun, back wheels spun.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class CarWheels : CoreComponent
{
    public List<SimpleWheel> frontWheels = new();
    public List<SimpleWheel> backWheels = new();
    public float wheelAnimationMultiplier = 25f;
    [Stored] private bool _active = true;

    public bool Active => _active;
}
