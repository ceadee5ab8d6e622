namespace Platform.Core;

/// <summary>Resumes a routine after all frame and late-frame work of the frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
