using Platform.Core;

namespace Platform.Media;

/// <summary>The device's feedback services; stand-ins until a real one is set. Switched off, requests are dropped.</summary>
public sealed class Device : EngineService
{
    private static readonly Silent Off = new();
    private IVibration _vibration = new RecordingVibration();
    private IHaptics _haptics = new RecordingHaptics();

    /// <summary>Whether the device has a motor to vibrate: a desktop has none, so nothing offers to switch it.</summary>
    public bool HasVibrator { get; set; }

    /// <summary>Whether vibration and haptics are felt; the player's setting.</summary>
    public bool FeedbackOn { get; set; } = true;

    public IVibration Vibration
    {
        get => FeedbackOn ? _vibration : Off;
        set => _vibration = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IHaptics Haptics
    {
        get => FeedbackOn ? _haptics : Off;
        set => _haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Silent : IVibration, IHaptics
    {
        public void Vibrate()
        {
        }

        public void Play(HapticPreset preset)
        {
        }
    }
}
