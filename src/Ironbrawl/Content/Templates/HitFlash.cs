using App.Ironbrawl.Actions.FX;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.HealthSystem.Actions;
using Vantor.HealthSystem.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>Each hit on the player's car flashes the screen red and plays a light haptic tap.</summary>
public static class HitFlash
{
    /// <summary>Puts the red tint on <paramref name="holder"/> and fades it in on each hit of <paramref name="car"/>; returns the car's durability.</summary>
    public static DurabilityDataComponent Add(CoreEntity car, SceneObject holder)
    {
        var flash = holder.AddComponent<Volume>();
        flash.Color = new Color(0.9f, 0.1f, 0.05f, 0.4f);
        // At rest until the first hit.
        flash.Weight = 0f;
        var volume = car.CreateNode<VolumeProfileComponent>();
        volume.volume = flash;
        volume.Active = true;
        var fade = car.CreateNode<AnimateVolume>();
        fade.animationTime = 0.35f;
        car.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(fade.Execute);
        var damage = car.GetCoreComponent<DurabilityDataComponent>()!;
        damage.OnDamage.Connect(fade.Retrigger);
        damage.OnDamage.Connect(car.CreateNode<DamageVibrate>().Execute);
        return damage;
    }
}
