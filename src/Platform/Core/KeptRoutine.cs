using System.Collections;

namespace Platform.Core;

/// <summary>
/// A routine started again and again in play (an animation, a timer): its body is one of two kept
/// enumerators, which starts over through <see cref="IEnumerator.Reset"/> at each start, so starting
/// it allocates nothing once warm. A start stops the run before it; a run ends, as any routine does,
/// when its host goes or is deactivated.
/// </summary>
public sealed class KeptRoutine
{
    // Two alternating slots: a stopped run stays with the scheduler until its next pass, and a body
    // may start the routine again while it is being advanced.
    private readonly Slot _first;
    private readonly Slot _second;
    private Slot? _current;

    /// <param name="makeBody">Called twice, once for each slot.</param>
    public KeptRoutine(Func<IEnumerator> makeBody)
    {
        _first = new Slot(makeBody());
        _second = new Slot(makeBody());
    }

    public bool IsRunning => _current?.Routine.IsRunning == true;

    /// <summary>Stops the run under way, resets a body and runs it on <paramref name="host"/>, its first segment at once.</summary>
    public void Start(Component host)
    {
        Stop();
        var slot = _first.Routine.Held ? _second : _first;
        slot.Body.Reset();
        _current = slot;
        slot.Routine = host.Engine.Routines.Start(host, slot.Body, slot.Routine);
    }

    /// <summary>Ends the run under way; stopping an ended routine does nothing.</summary>
    public void Stop() => _current?.Routine.Stop();

    private sealed class Slot(IEnumerator body)
    {
        public IEnumerator Body => body;

        public Routine Routine { get; set; } = new(body);
    }
}
