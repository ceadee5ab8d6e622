using Platform.Core;

namespace Platform.Media;

/// <summary>Stands in for a vibration motor on a machine that has none: logs and counts each request.</summary>
public sealed class RecordingVibration : IVibration
{
    public int Count { get; private set; }

    public void Vibrate()
    {
        if (Count++ == 0)
        {
            Log.Info("Vibrate (no vibration motor here; later ones are not logged).");
        }
    }
}
