using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Conversions between the engine's vectors and Jitter's; both use the same component order.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(Vector3 value) => new(value.X, value.Y, value.Z);

    public static Vector3 ToNumerics(in JVector value) => new(value.X, value.Y, value.Z);

    public static JQuaternion ToJitter(Quaternion value) => new(value.X, value.Y, value.Z, value.W);

    public static Quaternion ToNumerics(in JQuaternion value) => new(value.X, value.Y, value.Z, value.W);

    public static JMatrix ToMatrix(Quaternion value) => JMatrix.CreateFromQuaternion(ToJitter(value));
}
