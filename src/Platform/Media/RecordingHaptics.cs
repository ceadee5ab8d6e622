using Platform.Core;

namespace Platform.Media;

/// <summary>Stands in for a haptics service on a machine that has none: logs and records each preset.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPreset> _played = new();

    public IReadOnlyList<HapticPreset> Played => _played;

    public void Play(HapticPreset preset)
    {
        _played.Add(preset);
        Log.Info($"Haptic {preset} (no haptics here).");
    }
}
