using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SimpleAI.Components;

/// <summary>Marks an object whose colliders make bots turn away.</summary>
[NodeGraphGroupName("SimpleAI")]
public sealed class Obstacle : CoreComponent
{
}
