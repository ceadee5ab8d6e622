using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen points are pixels with
/// x growing to the right and y growing downwards, the origin at the top-left corner.
/// </summary>
public sealed class Camera : Component
{
    [Stored] private bool _isMain;
    [Stored] private float _fieldOfView = 60f;
    [Stored] private float _nearClipPlane = 0.3f;
    [Stored] private float _farClipPlane = 1000f;

    /// <summary>The main camera of the current engine: the first enabled camera marked main in the loaded scenes.</summary>
    public static Camera? Main => FindMain(Engine.Current);

    public static Camera? FindMain(Engine engine)
    {
        foreach (var camera in engine.GetService<CameraRegistry>().Enabled)
        {
            if (camera._isMain)
            {
                return camera;
            }
        }

        return null;
    }

    protected internal override void OnEnable() => Engine.GetService<CameraRegistry>().Enabled.Add(this);

    protected internal override void OnDisable() => Engine.GetService<CameraRegistry>().Enabled.Remove(this);

    public bool IsMain
    {
        get => _isMain;
        set => _isMain = value;
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0 && value < 180))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view is between 0 and 180 degrees.");
            }

            _fieldOfView = value;
        }
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set
        {
            if (!(value > 0 && value < _farClipPlane))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane is positive and nearer than the far plane.");
            }

            _nearClipPlane = value;
        }
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set
        {
            if (!(value > _nearClipPlane) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane is finite and farther than the near plane.");
            }

            _farClipPlane = value;
        }
    }

    /// <summary>World to camera space: x right, y up, z along the view.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space with depth in [-1, 1] from the near to the far plane (row-vector convention).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var depth = _farClipPlane - _nearClipPlane;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (_farClipPlane + _nearClipPlane) / depth, 1,
            0, 0, -2f * _farClipPlane * _nearClipPlane / depth, 0);
    }

    /// <summary>The ray from the near plane through a pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var local = LocalDirection(screenPoint, screenSize);
        var rotation = Transform.Rotation;
        var onNearPlane = Vector3.Transform(local * (_nearClipPlane / local.Z), rotation);
        return new Ray(Transform.Position + onNearPlane, Vector3.Transform(local, rotation));
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Engine.GetService<Display>().Size);

    /// <summary>Pixel position of a world point; z is its depth in world units along the view (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 screenSize)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tanHalf = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var aspect = screenSize.X / screenSize.Y;
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X / (depth * tanHalf * aspect);
        var ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => WorldToScreenPoint(worldPoint, Engine.GetService<Display>().Size);

    /// <summary>Camera-space direction (z = 1) through a pixel.</summary>
    private Vector3 LocalDirection(Vector2 screenPoint, Vector2 screenSize)
    {
        var tanHalf = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var aspect = screenSize.X / screenSize.Y;
        var ndcX = (2f * screenPoint.X / screenSize.X) - 1f;
        var ndcY = 1f - (2f * screenPoint.Y / screenSize.Y);
        return Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f));
    }
}
