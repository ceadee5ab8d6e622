/*
 * Keeps running routines in one list and moves each forward a segment at a time by calling its
 * enumerator. Start runs the first segment immediately; later segments run from two passes,
 * ResumeFrame and ResumeEndOfFrame, which share Resume and differ in the waits they accept. Ending
 * a routine only clears its IsRunning flag, and the sweep that closes each pass drops it from the
 * list.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>
/// Runs suspended routines. A routine ends, without resuming, when its host is destroyed or the
/// host's object is deactivated; disabling only the host component does not end it.
/// Yielding null waits one frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>
    /// Includes routines that have ended but have not yet been swept by a pass.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>Runs the first segment at once, up to the first wait.</summary>
    public Routine Start(Component host, IEnumerator body) => Start(host, body, null);

    /// <summary>As <see cref="Start(Component, IEnumerator)"/>, reusing <paramref name="reuse"/> (its owner's alone) when the scheduler has let go of it.</summary>
    internal Routine Start(Component host, IEnumerator body, Routine? reuse)
    {
        Routine routine;
        // A held routine is still listed or mid-advance, as when its own body restarts it; reusing
        // it then would list it twice, so a new one is made.
        if (reuse is { Held: false })
        {
            routine = reuse;
            routine.Host = host;
            routine.Body = body;
            routine.Wait = null;
            routine.ResumeAt = 0;
            routine.WaitFrame = 0;
        }
        else
        {
            routine = new Routine(host, body);
        }

        if (!EngineObject.IsLive(host) || !host.SceneObject.ActiveInHierarchy || host.SceneObject.Engine is null)
        {
            Log.Error($"Routine could not be started: '{host.Name}' is not active.");
            return routine;
        }

        routine.IsRunning = true;
        routine.Held = true;
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Only flags change, so the list stays intact when a routine body calls this during a pass.
    /// </summary>
    public void StopAll(Component host)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Host, host))
            {
                routine.IsRunning = false;
            }
        }
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Host.SceneObject, sceneObject))
            {
                routine.IsRunning = false;
            }
        }
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Routines started during the pass are appended beyond this count, so they are first
        // considered in a later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || !HostAlive(routine))
            {
                routine.IsRunning = false;
                continue;
            }

            if (IsDue(routine, endOfFrame))
            {
                Advance(routine);
            }
        }

        // Removal waits until the loop is over, keeping its indexes valid. Clearing Held here lets
        // the owner reuse the routine.
        _routines.RemoveAll(static r =>
        {
            r.Held = r.IsRunning;
            return !r.IsRunning;
        });
    }

    private static bool HostAlive(Routine routine) =>
        !routine.Host.IsDestroyed && routine.Host.SceneObject.ActiveInHierarchy && !routine.Host.SceneObject.IsDestroyed;

    /// <summary>
    /// The frame comparison stops a routine from resuming in the frame where it began waiting, even
    /// for zero seconds.
    /// </summary>
    private bool IsDue(Routine routine, bool endOfFrame)
    {
        var time = _engine.Time;
        return routine.Wait switch
        {
            WaitForEndOfFrame => endOfFrame,
            WaitForSeconds => !endOfFrame && time.FrameCount > routine.WaitFrame && time.Time >= routine.ResumeAt,
            WaitForRealSeconds => !endOfFrame && time.FrameCount > routine.WaitFrame && time.UnscaledTime >= routine.ResumeAt,
            _ => !endOfFrame && time.FrameCount > routine.WaitFrame,
        };
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            routine.IsRunning = false;
            _engine.Report(exception);
            return;
        }

        // The body may have stopped its own routine while running; its yielded wait is then
        // ignored.
        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            return;
        }

        var time = _engine.Time;
        routine.Wait = routine.Body.Current;
        routine.WaitFrame = time.FrameCount;
        // The deadline is fixed at the yield: 2 seconds yielded at time 10 gives 12, and the first
        // later frame pass at 12 or beyond resumes it.
        routine.ResumeAt = routine.Wait switch
        {
            WaitForSeconds wait => time.Time + wait.Seconds,
            WaitForRealSeconds wait => time.UnscaledTime + wait.Seconds,
            _ => 0,
        };
    }
}
