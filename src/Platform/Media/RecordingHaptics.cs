using Platform.Core;

namespace Platform.Media;

/// <summary>
/// Stands in for a haptics service on a machine that has none: records the most recent presets and
/// says once, in the log, that they are not felt (a battle plays one on every hit).
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    public const int Kept = 64;

    private readonly List<HapticPreset> _played = new(Kept);

    public IReadOnlyList<HapticPreset> Played => _played;

    public void Play(HapticPreset preset)
    {
        if (_played.Count == Kept)
        {
            _played.RemoveAt(0);
        }
        else if (_played.Count == 0)
        {
            Log.Info($"Haptic {preset} (no haptics here; later presets are not logged).");
        }

        _played.Add(preset);
    }
}
