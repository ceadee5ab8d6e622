using System.Numerics;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Components.Handlers;

namespace Ironbrawl.Content.Panels;

/// <summary>
/// The boost button at the lower right of the battle's heads-up display: a press boosts the player's
/// car (through the bus, as the display knows no car); its face and the bar below it show the cooldown.
/// </summary>
public static class BoostButton
{
    private const float Size = 190f;

    public static void Build(Engine engine, SceneObject hud, PlayerGameObjectLink player)
    {
        var button = InterfaceKit.Element(hud, "Boost Button", Anchor.BottomRight, new Vector2(-90, -190), new Vector2(Size, Size));
        var face = button.AddComponent<Image>();
        face.Sprite = engine.Content.Get<Sprite>(GameContent.JoystickBodySprite);
        face.Color = Palette.BoostReady;
        var caption = InterfaceKit.Text(button, "Boost Caption", BoostGauge.ReadyText, Anchor.Centre, new Vector2(0, -8), new Vector2(Size, 60), TypeScale.Body, Palette.Ink);
        InterfaceKit.Text(button, "Boost Keys", "Space", Anchor.Centre, new Vector2(0, 38), new Vector2(Size, 36), TypeScale.Caption, Palette.Muted);
        var bar = InterfaceKit.Bar(button, "Boost Bar", Anchor.Bottom, new Vector2(0, 40), new Vector2(Size, 22), 3, Palette.Track, Palette.BoostBar);
        foreach (var image in bar.SceneObject.GetComponentsInChildren<Image>())
        {
            image.RaycastTarget = false;
        }

        var entity = button.AddComponent<CoreEntity>();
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
