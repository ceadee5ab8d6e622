using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.GameSettings;

/// <summary>
/// Asks for the next windowed size on offer, the first wider than the window is now that its monitor
/// can show, after the widest back to the smallest. The window keeps its size between runs by itself,
/// so nothing is saved here.
/// </summary>
[NodeGraphGroupName("Ironbrawl/GameSettings")]
public sealed class NextWindowSize : CoreAction
{
    /// <summary>The windowed sizes on offer, smallest first.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    protected override bool Action()
    {
        var display = Engine.Current.GetService<Display>();
        var width = display.RequestedWindowSize?.Width ?? display.Width;
        var fits = display.MonitorSize is { } monitor ? Sizes.Where(size => size.Width <= monitor.Width && size.Height <= monitor.Height) : Sizes;
        var next = fits.FirstOrDefault(size => size.Width > width, Sizes[0]);
        display.RequestWindowSize(next.Width, next.Height);
        return true;
    }
}
