using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.FX;

/// <summary>The light knock felt when the player's car is hit.</summary>
[NodeGraphGroupName("Ironbrawl/FX")]
public sealed class DamageVibrate : CoreAction
{
    protected override bool Action()
    {
        Engine.Current.GetService<Device>().Haptics.Play(HapticPreset.LightImpact);
        return true;
    }
}
