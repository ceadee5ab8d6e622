using System.Numerics;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Joystick.Actions;
using Vantor.Core.Packages.Joystick.Components;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Ironbrawl.Content;

/// <summary>
/// The floating joystick over the lower left of the screen, writing the player's axis. It is drawn
/// only while a finger or the mouse holds it: the rest of the time the arena shows through.
/// </summary>
public static class ScreenJoystick
{
    public static void Build(Engine engine, SceneObject hud, ScriptableAxis2D axis)
    {
        // The joystick reads the finger in its area's frame, centred on the area's middle, and places
        // its parts in it: the area is the lower-left rectangle's fill, whose own point is its centre.
        var area = InterfaceKit.Fill(InterfaceKit.Element(hud, "Joystick Frame", Anchor.BottomLeft, Vector2.Zero, new Vector2(840, 660)), "Joystick");
        area.AddComponent<Image>().Color = Palette.JoystickArea;
        // The parts sit on a fill of the area, so their frame is the area's own.
        var shown = InterfaceKit.Fill(area, "Joystick Parts");
        var body = Part(shown, "Body", 300, Palette.JoystickBody, engine.Content.Get<Sprite>(GameContent.JoystickBodySprite));
        var handle = Part(shown, "Handle", 130, Palette.JoystickHandle, engine.Content.Get<Sprite>(GameContent.JoystickHandleSprite));
        shown.SetActive(false);
        var entity = area.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>().Transform = shown.Transform;
        var show = entity.CreateNode<SetActive>();
        show.state = true;
        var hide = entity.CreateNode<SetActive>();
        var joystick = entity.CreateNode<Joystick>();
        joystick.scriptableAxis2D = axis;
        joystick.body = body;
        joystick.handle = handle;
        joystick.joystickPosition = JoystickPosition.Floating;
        joystick.PointerDown.Connect(entity.CreateNode<PointerDown>().Execute);
        joystick.PointerDown.Connect(show.Execute);
        joystick.PointerDrag.Connect(entity.CreateNode<Drag>().Execute);
        joystick.PointerUp.Connect(entity.CreateNode<PointerUp>().Execute);
        joystick.PointerUp.Connect(hide.Execute);
    }

    private static RectTransform Part(SceneObject area, string name, float size, Color color, Sprite sprite) =>
        InterfaceKit.Picture(area, name, Anchor.Centre, Vector2.Zero, new Vector2(size, size), sprite, color).SceneObject.GetComponent<RectTransform>()!;
}
