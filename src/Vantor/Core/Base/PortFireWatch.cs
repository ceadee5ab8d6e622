namespace Vantor.Core.Base;

/// <summary>
/// The one place a tool can watch ports fire. Nothing listens unless a tool is open, so a firing
/// port pays a single test and nothing is left hooked on the ports themselves. A listener hears the
/// ports fired on its own thread, where its engine runs, so engines side by side are not mixed up.
/// </summary>
public static class PortFireWatch
{
    [ThreadStatic]
    private static IPortFireListener? _listener;
    private static int _listening;

    public static IPortFireListener? Listener => _listener;

    /// <summary>Starts telling <paramref name="listener"/>; one listener at a time on a thread.</summary>
    public static void Listen(IPortFireListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listener is not null && !ReferenceEquals(_listener, listener))
        {
            throw new InvalidOperationException("Another listener is watching the ports.");
        }

        if (_listener is null)
        {
            _listener = listener;
            Interlocked.Increment(ref _listening);
        }
    }

    /// <summary>Stops telling <paramref name="listener"/>; another listener is left in place.</summary>
    public static void Stop(IPortFireListener listener)
    {
        if (ReferenceEquals(_listener, listener))
        {
            _listener = null;
            Interlocked.Decrement(ref _listening);
        }
    }

    internal static void Fired(CorePort port)
    {
        if (Volatile.Read(ref _listening) != 0)
        {
            _listener?.PortFired(port);
        }
    }
}
