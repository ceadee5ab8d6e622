using Platform.Core;

namespace Platform.Media;

/// <summary>The device's feedback services; stand-ins until a real one is set.</summary>
public sealed class Device : EngineService
{
    public IVibration Vibration { get; set; } = new RecordingVibration();

    public IHaptics Haptics { get; set; } = new RecordingHaptics();
}
