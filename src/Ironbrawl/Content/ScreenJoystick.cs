/*
 * Builds a touch area with a two-part stick inside it and joins its input to a shared axis. Build
 * makes the area, has Part make the body and the handle as centred children, then gives both rects
 * and the axis to one Joystick node, whose down, drag and up ports each run their own action node.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.Joystick.Actions;
using Vantor.Core.Packages.Joystick.Components;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Ironbrawl.Content;

/// <summary>The floating joystick over the lower left of the screen, writing the player's axis.</summary>
public static class ScreenJoystick
{
    public static void Build(Engine engine, Scene scene, SceneObject hud, ScriptableAxis2D axis)
    {
        // Pivoted at its centre, the frame the joystick reads the finger in is the one its parts are placed in.
        var area = scene.CreateObject("Joystick", hud);
        var rect = area.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = Screens.Centre;
        // The centre sits half the size in from the corner, 840 / 2 = 420 and 660 / 2 = 330, so
        // the area touches both screen edges. Change position and size together.
        rect.AnchoredPosition = new Vector2(420, -330);
        rect.SizeDelta = new Vector2(840, 660);
        // At 2% opacity the image is all but invisible, yet it gives pointer rays something to
        // hit; unlike the two parts, its RaycastTarget is not switched off.
        area.AddComponent<Image>().Color = new Color(1, 1, 1, 0.02f);
        var body = Part(scene, area, "Body", 300, new Color(0.12f, 0.12f, 0.16f, 0.45f), engine.Content.Get<Sprite>(GameContent.JoystickBodySprite));
        var handle = Part(scene, area, "Handle", 130, new Color(0.95f, 0.95f, 0.95f, 0.85f), engine.Content.Get<Sprite>(GameContent.JoystickHandleSprite));
        var entity = area.AddComponent<CoreEntity>();
        var joystick = entity.CreateNode<Joystick>();
        joystick.scriptableAxis2D = axis;
        joystick.body = body;
        joystick.handle = handle;
        joystick.joystickPosition = JoystickPosition.Floating;
        joystick.PointerDown.Connect(entity.CreateNode<PointerDown>().Execute);
        joystick.PointerDrag.Connect(entity.CreateNode<Drag>().Execute);
        joystick.PointerUp.Connect(entity.CreateNode<PointerUp>().Execute);
    }

    /// <summary>
    /// Makes a square, centred part that ignores pointer rays, so touches fall through to the area.
    /// Element has already added the RectTransform, hence the lookup without a null check.
    /// </summary>
    private static RectTransform Part(Scene scene, SceneObject area, string name, float size, Color color, Sprite sprite)
    {
        var part = Screens.Element(scene, area, name, Screens.Centre, Vector2.Zero, new Vector2(size, size));
        var image = part.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return part.GetComponent<RectTransform>()!;
    }
}
