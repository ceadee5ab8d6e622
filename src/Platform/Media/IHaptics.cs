namespace Platform.Media;

/// <summary>A haptics service that plays feedback presets.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);
}
