namespace Platform.Raylib.Tests;

/// <summary>A test that needs a virtual screen: skipped, with the reason, only where xvfb-run is not installed.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (VirtualScreen.RunPath is null)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth).";
        }
    }
}
