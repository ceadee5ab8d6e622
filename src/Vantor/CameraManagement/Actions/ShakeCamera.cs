using System.Numerics;
using Platform.Cameras;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.CameraManagement.Actions;

/// <summary>
/// Jolts the scene's camera, through the shake extension of its virtual camera. With a
/// <see cref="range"/>, the jolt weakens with the entity's distance from the car the camera follows
/// and stops the chain beyond it; without one it is felt in full. No shake extension: it stops the chain.
/// </summary>
[NodeGraphGroupName("Camera Management")]
public sealed class ShakeCamera : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    public float amplitude = 0.25f;
    public float seconds = 0.25f;
    public float range;
    private CameraShake? _shake;

    /// <summary>The share of a jolt felt at <paramref name="distance"/> with <paramref name="range"/> (0: everywhere in full).</summary>
    public static float Falloff(float distance, float range)
    {
        if (range <= 0f)
        {
            return 1f;
        }

        var left = 1f - (distance / range);
        return left > 0f ? left : 0f;
    }

    protected override bool Action()
    {
        // Looked up once per scene: the search walks the scene, and shakes come with every hit.
        if (!Platform.Core.EngineObject.IsLive(_shake))
        {
            _shake = _transformComponent.Engine.FindFirst<CameraShake>();
        }

        var shake = _shake;
        if (shake is null || !shake.IsActiveAndEnabled)
        {
            return false;
        }

        var strength = 1f;
        if (range > 0f)
        {
            var follow = shake.SceneObject.GetComponent<VirtualCamera>()?.Follow;
            var distance = follow is null ? float.PositiveInfinity : Vector3.Distance(follow.Position, _transformComponent.Transform.Position);
            strength = Falloff(distance, range);
        }

        if (strength <= 0f)
        {
            return false;
        }

        shake.Shake(amplitude * strength, seconds);
        return true;
    }
}
