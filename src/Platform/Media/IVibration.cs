namespace Platform.Media;

/// <summary>The device's vibration motor.</summary>
public interface IVibration
{
    /// <summary>Vibrates once with the platform's default pattern.</summary>
    void Vibrate();
}
