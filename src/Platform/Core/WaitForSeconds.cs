namespace Platform.Core;

/// <summary>Resumes a routine after this much game time; halts while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; internal set; } = seconds;
}
