using System.Collections;

namespace Platform.Core;

/// <summary>
/// A wait of some seconds run as a routine on a host, then a callback: the timers of graphs that run
/// again and again in play (delays, a bot's turns). Starting it again allocates nothing once warm.
/// It ends, without the callback, as a routine does when its host goes or is deactivated.
/// </summary>
public sealed class TimerRoutine
{
    private readonly Action _elapsed;

    // Two alternating slots: the callback may start the timer again while its routine is still
    // being advanced, and that routine cannot be reused until the scheduler lets go of it.
    private readonly Slot _first;
    private readonly Slot _second;
    private Slot? _current;

    public TimerRoutine(Action elapsed)
    {
        _elapsed = elapsed;
        _first = new Slot(this);
        _second = new Slot(this);
    }

    public bool IsRunning => _current?.Routine.IsRunning == true;

    /// <summary>Stops a pending wait, then waits <paramref name="seconds"/> of game time, or of real time when <paramref name="unscaled"/>.</summary>
    public void Start(Component host, float seconds, bool unscaled = false)
    {
        Stop();
        var slot = _first.Routine.Held ? _second : _first;
        slot.Arm(seconds, unscaled);
        _current = slot;
        slot.Routine = host.Engine.Routines.Start(host, slot, slot.Routine);
    }

    /// <summary>Ends a pending wait without its callback; stopping an ended timer does nothing.</summary>
    public void Stop() => _current?.Routine.Stop();

    private sealed class Slot : IEnumerator
    {
        private readonly TimerRoutine _owner;
        private readonly WaitForSeconds _game = new(0f);
        private readonly WaitForRealSeconds _real = new(0f);
        private bool _unscaled;
        private int _state;

        public Slot(TimerRoutine owner)
        {
            _owner = owner;
            Routine = new Routine(this);
        }

        public Routine Routine { get; set; }

        public object? Current { get; private set; }

        public void Arm(float seconds, bool unscaled)
        {
            _game.Seconds = seconds;
            _real.Seconds = seconds;
            _unscaled = unscaled;
            _state = 0;
        }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                Current = _unscaled ? _real : _game;
                return true;
            }

            // Marked done first: the callback may arm the timer again.
            _state = 2;
            Current = null;
            _owner._elapsed();
            return false;
        }

        public void Reset() => _state = 0;
    }
}
