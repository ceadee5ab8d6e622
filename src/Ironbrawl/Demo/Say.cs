using System.Globalization;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Ironbrawl.Demo;

/// <summary>Logs its message with the frame and game time it ran at.</summary>
[NodeGraphGroupName("Demo")]
public sealed class Say : CoreAction
{
    [ActionParameter] public string Message = string.Empty;

    protected override bool Action()
    {
        var time = Engine.Current.Time;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[frame {0,3}, {1,5:0.00} s] {2}", time.FrameCount, time.Time, Message));
        return true;
    }
}
