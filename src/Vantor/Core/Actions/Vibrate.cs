/*
 * Asks the engine's device service for one vibration, then returns true, so `ExecuteAction` goes
 * on to fire `OnExecuted`.
 */
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Actions;

/// <summary>Makes the device vibrate once.</summary>
[NodeGraphGroupName("Core/Basis")]
public sealed class Vibrate : CoreAction
{
    protected override bool Action()
    {
        Engine.Current.GetService<Device>().Vibration.Vibrate();
        return true;
    }
}
