using System.Collections;

namespace Platform.Core;

/// <summary>A suspended routine hosted by a component; resumes after its current wait.</summary>
public sealed class Routine
{
    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Body = body;
    }

    // Kept idle by its owner until its first start, which gives it a host; made ahead so that a pooled
    // item's first wait in play makes no routine.
    internal Routine(IEnumerator body)
    {
        Host = null!;
        Body = body;
    }

    public Component Host { get; internal set; }

    internal IEnumerator Body { get; set; }

    /// <summary>The scheduler holds the routine (it is listed, or being advanced); it cannot be reused yet.</summary>
    internal bool Held { get; set; }

    internal object? Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int WaitFrame { get; set; }

    public bool IsRunning { get; internal set; }

    /// <summary>Ends the routine; stopping an ended routine does nothing.</summary>
    public void Stop() => IsRunning = false;
}
