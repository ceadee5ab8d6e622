using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Where the game hands the window to a guest run: while one is shown, a windowed host runs and draws
/// the guest's engine and not the game's, whose frames wait. A headless host shows no guests.
/// </summary>
public sealed class GuestScreen : EngineService
{
    public IGuestRun? Guest { get; private set; }

    /// <summary>Shows <paramref name="guest"/> from the next frame on, in place of one already shown.</summary>
    public void Show(IGuestRun guest)
    {
        ArgumentNullException.ThrowIfNull(guest);
        Close();
        Guest = guest;
    }

    /// <summary>Stops showing the guest and ends it.</summary>
    public void Close()
    {
        if (Guest is { } guest)
        {
            Guest = null;
            Engine.Guard(guest.End);
        }
    }

    protected internal override void OnShutdown() => Close();
}
