using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Serialization;

namespace Platform.Cameras;

/// <summary>
/// Positions the main camera from a follow target and a look-at target: behind and above the
/// target by <see cref="FollowOffset"/> (world axes), aimed at the look-at target, then moved by
/// the offset extension on the same object in the camera's own axes. Works after all frame work.
/// Its own object keeps the rest pose; the camera shows it moved by the shake extension, if any, so
/// a shake never drifts into where the camera settles.
/// </summary>
public sealed class VirtualCamera : Component
{
    [Stored] private Transform? _follow;
    [Stored] private Transform? _lookAt;
    [Stored] private Vector3 _followOffset = new(0, 9, -11);
    [Stored] private Vector3 _lookAtOffset = new(0, 1, 0);
    [Stored] private float _damping = 6f;

    private bool _placed;

    public Transform? Follow { get => _follow; set => _follow = value; }

    public Transform? LookAt { get => _lookAt; set => _lookAt = value; }

    public Vector3 FollowOffset { get => _followOffset; set => _followOffset = value; }

    public Vector3 LookAtOffset { get => _lookAtOffset; set => _lookAtOffset = value; }

    /// <summary>How fast the camera catches up, per second; 0 snaps.</summary>
    public float Damping { get => _damping; set => _damping = Math.Max(0f, value); }

    protected internal override void OnEnable() => Snap();

    protected internal override void LateUpdate() => Place(Engine.Time.UnscaledDeltaTime);

    /// <summary>Places the camera at once, without easing: after a jump, or while frames wait.</summary>
    public void Snap() => Place(0f);

    private void Place(float deltaTime)
    {
        if (!EngineObject.IsLive(_follow) || Camera.FindMain(Engine) is not { } camera)
        {
            return;
        }

        var target = _follow.Position + _followOffset;
        var focus = (EngineObject.IsLive(_lookAt) ? _lookAt.Position : _follow.Position) + _lookAtOffset;
        var rotation = Rotations.LookRotation(focus - target, Vector3.UnitY);
        if (SceneObject.GetComponent<VirtualCameraOffset>() is { IsActiveAndEnabled: true } extension)
        {
            target += Vector3.Transform(extension.Offset, rotation);
        }

        var cameraTransform = camera.Transform;
        var (fromPosition, fromRotation) = _placed ? (Transform.Position, Transform.Rotation) : (cameraTransform.Position, cameraTransform.Rotation);
        var blend = deltaTime <= 0 || _damping <= 0 ? 1f : 1f - MathF.Exp(-_damping * deltaTime);
        var rest = Vector3.Lerp(fromPosition, target, blend);
        var restRotation = Rotations.Slerp(fromRotation, rotation, blend);
        Transform.Position = rest;
        Transform.Rotation = restRotation;
        _placed = true;
        var shown = rest;
        if (SceneObject.GetComponent<CameraShake>() is { IsActiveAndEnabled: true } shake)
        {
            shake.Advance(deltaTime);
            shown += Vector3.Transform(shake.Offset, restRotation);
        }

        cameraTransform.Position = shown;
        cameraTransform.Rotation = restRotation;
    }
}
