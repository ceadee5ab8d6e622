using Platform.Core;
using System.Numerics;
using Platform.Mathematics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Components;

namespace Vantor.SimpleAI.Components;

/// <summary>A bot's steering input: its axis glides toward a wanted direction (x = world x, y = world z).</summary>
[NodeGraphGroupName("SimpleAI")]
[OnePerObject]
public sealed class AIMovementBrain : Axis2D
{
    public Vector2 changeDirectionTime = Vector2.One;
    public float lerpDirectionSpeed = 10f;
    public OutputCorePort DirectionChanged = null!;
    [Stored] private Vector2 _currentDirection;

    /// <summary>The wanted direction; a change smaller than the vector tolerance is ignored.</summary>
    public Vector2 CurrentDirection
    {
        get => _currentDirection;
        set
        {
            if (Vectors.Approximately(_currentDirection, value))
            {
                return;
            }

            _currentDirection = value;
            DirectionChanged?.Invoke();
        }
    }
}
