namespace Vantor.Core.Base;

/// <summary>
/// The one place a tool can watch ports fire. Nothing listens unless a tool is open, so a firing
/// port pays a single null test and nothing is left hooked on the ports themselves.
/// </summary>
public static class PortFireWatch
{
    private static IPortFireListener? _listener;

    public static IPortFireListener? Listener => _listener;

    /// <summary>Starts telling <paramref name="listener"/>; one listener at a time.</summary>
    public static void Listen(IPortFireListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listener is not null && !ReferenceEquals(_listener, listener))
        {
            throw new InvalidOperationException("Another listener is watching the ports.");
        }

        _listener = listener;
    }

    /// <summary>Stops telling <paramref name="listener"/>; another listener is left in place.</summary>
    public static void Stop(IPortFireListener listener)
    {
        if (ReferenceEquals(_listener, listener))
        {
            _listener = null;
        }
    }

    internal static void Fired(CorePort port) => _listener?.PortFired(port);
}
