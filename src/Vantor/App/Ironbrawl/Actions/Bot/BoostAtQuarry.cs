using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace App.Ironbrawl.Actions.Bot;

/// <summary>
/// A driving brain's use of the boost: when the boost is ready and the car's quarry (the player's car
/// for a bot, the nearest bot for the player's self-driven car) lies within <see cref="range"/> and
/// within <see cref="maxAngle"/> degrees of the car's heading, it asks for a boost and returns true.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Bot")]
public sealed class BoostAtQuarry : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private CarBoost _carBoost = null!;
    [ActionParameter] public float range = 12f;
    [ActionParameter] public float maxAngle = 15f;
    private readonly QuarryFinder _quarry = new();

    protected override bool Action()
    {
        if (!_carBoost.IsReady)
        {
            return false;
        }

        var transform = _transformComponent.Transform;
        var position = transform.Position;
        if (_quarry.Find(_transformComponent.SceneObject, position) is not { } quarry)
        {
            return false;
        }

        var offset = new Vector2(quarry.X - position.X, quarry.Z - position.Z);
        var forward = new Vector2(transform.Forward.X, transform.Forward.Z);
        if (offset.LengthSquared() > range * range || offset.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return false;
        }

        var cosine = Vector2.Dot(Vector2.Normalize(offset), Vector2.Normalize(forward));
        if (cosine < MathF.Cos(maxAngle * MathF.PI / 180f))
        {
            return false;
        }

        _carBoost.BoostRequest();
        return true;
    }
}
