using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.FX;

/// <summary>Plays one haptic preset, whatever the player's vibration setting: the graph decides whether to run it.</summary>
[NodeGraphGroupName("Ironbrawl/FX")]
public sealed class Vibrate : CoreAction
{
    [ActionParameter] public HapticPreset preset = HapticPreset.LightImpact;

    protected override bool Action()
    {
        Engine.Current.GetService<Device>().Haptics.Play(preset);
        return true;
    }
}
