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
    private readonly KeptRoutine _routine;
    private float _seconds;
    private bool _unscaled;

    public TimerRoutine(Action elapsed)
    {
        _elapsed = elapsed;
        _routine = new KeptRoutine(() => new Wait(this));
    }

    public bool IsRunning => _routine.IsRunning;

    /// <summary>Stops a pending wait, then waits <paramref name="seconds"/> of game time, or of real time when <paramref name="unscaled"/>.</summary>
    public void Start(Component host, float seconds, bool unscaled = false)
    {
        _seconds = seconds;
        _unscaled = unscaled;
        _routine.Start(host);
    }

    /// <summary>Ends a pending wait without its callback; stopping an ended timer does nothing.</summary>
    public void Stop() => _routine.Stop();

    private sealed class Wait(TimerRoutine owner) : IEnumerator
    {
        private readonly WaitForSeconds _game = new(0f);
        private readonly WaitForRealSeconds _real = new(0f);
        private int _state;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                Current = owner._unscaled ? _real : _game;
                return true;
            }

            // Marked done first: the callback may start the timer again.
            _state = 2;
            Current = null;
            owner._elapsed();
            return false;
        }

        public void Reset()
        {
            _game.Seconds = owner._seconds;
            _real.Seconds = owner._seconds;
            _state = 0;
        }
    }
}
