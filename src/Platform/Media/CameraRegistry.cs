using Platform.Core;

namespace Platform.Media;

/// <summary>The enabled cameras, in the order they were enabled, so the main camera is found without a scene walk.</summary>
public sealed class CameraRegistry : EngineService
{
    public List<Camera> Enabled { get; } = new();
}
