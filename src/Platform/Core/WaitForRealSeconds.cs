namespace Platform.Core;

/// <summary>Resumes a routine after this much real time.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; internal set; } = seconds;
}
