using System.Numerics;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Components.Handlers;

namespace Ironbrawl.Content.Panels;

/// <summary>
/// The boost button at the lower right of the battle's heads-up display: a press boosts the player's
/// car (through the bus, as the display knows no car); its face and the bar below it show the cooldown.
/// A dark rim keeps it apart from a bright floor, and it names the key the boost is bound to now.
/// </summary>
public static class BoostButton
{
    private const float Size = 190f;

    /// <summary>How far the dark rim stands out of the face.</summary>
    private const float Rim = 10f;

    private const float KeyTagWidth = 150f;

    public static void Build(Engine engine, SceneObject hud, PlayerGameObjectLink player)
    {
        var disc = engine.Content.Get<Sprite>(GameContent.JoystickBodySprite);
        // The rim is drawn first, behind the button: the button's own face takes the press.
        InterfaceKit.Picture(hud, "Boost Rim", Anchor.BottomRight, new Vector2(-90 + Rim, -190 + Rim), new Vector2(Size + (2 * Rim), Size + (2 * Rim)), disc, Palette.BoostRim);
        var button = InterfaceKit.Element(hud, "Boost Button", Anchor.BottomRight, new Vector2(-90, -190), new Vector2(Size, Size));
        var face = button.AddComponent<Image>();
        face.Sprite = disc;
        face.Color = Palette.BoostReady;
        var caption = InterfaceKit.Outlined(InterfaceKit.Text(button, "Boost Caption", BoostGauge.ReadyText, Anchor.Centre, new Vector2(0, -14), new Vector2(Size, 60), TypeScale.Body, Palette.Ink));
        // The key on a dark tag of its own: readable on the bright face and on the dim one alike.
        var tag = InterfaceKit.Panel(button, "Boost Keys Tag", Anchor.Centre, new Vector2(0, 36), new Vector2(KeyTagWidth, 40), Palette.BoostRim);
        tag.GetComponent<Image>()!.RaycastTarget = false;
        var keys = InterfaceKit.Text(tag, "Boost Keys", string.Empty, Anchor.Centre, Vector2.Zero, new Vector2(KeyTagWidth, 40), TypeScale.Caption, Palette.Ink);
        var bar = InterfaceKit.Bar(button, "Boost Bar", Anchor.Bottom, new Vector2(0, 40), new Vector2(Size, 22), 3, Palette.Track, Palette.BoostBar);
        foreach (var image in bar.SceneObject.GetComponentsInChildren<Image>())
        {
            image.RaycastTarget = false;
        }

        var entity = button.AddComponent<CoreEntity>();
        entity.CreateNode<BoundKeyLabel>().With("_action", InputAction.Boost).With("_label", keys);
        var press = entity.CreateNode<PointerDownHandler>();
        var ask = entity.CreateNode<PlayerBoostEventBusInvoker>();
        ask.EventBus = engine.Content.Get<PlayerBoostScriptableEventBus>(GameContent.PlayerBoostBus);
        press.OnPressed.Connect(ask.CallInvoke);
        var gauge = entity.CreateNode<BoostGauge>()
            .With("_playerLink", player).With("_cooldownBar", bar).With("_face", face).With("_caption", caption)
            .With("_readyColor", Palette.BoostReady).With("_coolingColor", Palette.BoostCooling);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(gauge.CallRefresh);
    }
}
