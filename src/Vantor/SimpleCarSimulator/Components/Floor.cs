using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SimpleCarSimulator.Components;

/// <summary>Marks an object whose colliders count as ground for cars.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class Floor : CoreComponent
{
}
