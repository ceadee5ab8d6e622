using System.Numerics;
using Platform.Core;
using Platform.Serialization;

namespace Platform.Cameras;

/// <summary>The virtual camera's offset extension: an offset applied in the camera's own axes.</summary>
public sealed class VirtualCameraOffset : Component
{
    [Stored] private Vector3 _offset;

    public Vector3 Offset { get => _offset; set => _offset = value; }
}
