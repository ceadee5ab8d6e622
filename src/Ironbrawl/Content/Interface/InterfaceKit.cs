using System.Numerics;
using App.Ironbrawl.Actions.UI;
using App.Ironbrawl.Components.UI;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;
using Button = Platform.Interface.Button;

namespace Ironbrawl.Content.Interface;

/// <summary>
/// The one way the game builds its interface: canvases, and on them panels, pictures, texts, buttons
/// and bars. An element is placed by an <see cref="Anchor"/> point of its parent, where its own point
/// of the same fractions sits, moved by an offset in canvas units (y down); <see cref="Fill"/> and
/// <see cref="Cover"/> take the whole parent instead. Colours come from <see cref="Palette"/>, sizes
/// of text from <see cref="TypeScale"/>.
/// </summary>
public static class InterfaceKit
{
    /// <summary>The screen size screen canvases are laid out for; they scale to the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>A screen overlay canvas at the root of <paramref name="scene"/>; a higher order draws over a lower one.</summary>
    public static SceneObject Canvas(Scene scene, string name, int order = 0) => MakeCanvas(scene.CreateObject(name), order);

    /// <summary>A screen overlay canvas under <paramref name="parent"/>, which it goes with.</summary>
    public static SceneObject Canvas(SceneObject parent, string name, int order) => MakeCanvas(parent.Child(name, Vector3.Zero), order);

    /// <summary>
    /// A small world-space canvas that always faces the camera, for bars and numbers over the arena:
    /// a child of <paramref name="parent"/>, or on its own (a template) when there is none.
    /// </summary>
    public static SceneObject WorldCanvas(SceneObject? parent, string name, Vector3 localPosition, Vector2 size)
    {
        var canvasObject = parent is null ? new SceneObject(name) : parent.Child(name, localPosition);
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        canvasObject.AddComponent<RectTransform>().SizeDelta = size;
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var entity = canvasObject.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<CameraComponent>();
        var face = entity.CreateNode<TransformRotateFaceToMainCamera>();
        face.fixedHorizon = true;
        entity.CreateNode<LateUpdateHandler>().OnLateUpdate.Connect(face.Execute);
        return canvasObject;
    }

    /// <summary>An empty element at <paramref name="anchor"/> of its parent; without a parent, a template of its own.</summary>
    public static SceneObject Element(SceneObject? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var element = parent is null ? new SceneObject(name) : parent.Child(name, Vector3.Zero);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>An empty element stretched over its whole parent, placed by its centre.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var element = parent.Child(name, Vector3.Zero);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return element;
    }

    /// <summary>A colour over the whole parent, taking every press on it.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color)
    {
        var cover = Fill(parent, name);
        cover.AddComponent<Image>().Color = color;
        return cover;
    }

    /// <summary>How long a dialog takes to fade in each time it is shown.</summary>
    public const float DialogFadeSeconds = 0.2f;

    /// <summary>
    /// A dialog's backdrop: <see cref="Cover"/> in <paramref name="dim"/>, fading in with all it holds
    /// each time it is shown. Its buttons take presses from the first frame.
    /// </summary>
    public static SceneObject Dialog(SceneObject parent, string name, Color dim)
    {
        var dialog = Cover(parent, name, dim);
        dialog.AddComponent<CanvasGroup>().FadeInSeconds = DialogFadeSeconds;
        return dialog;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var panel = Element(parent, name, anchor, offset, size);
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    /// <summary>A sprite that only shows: presses go through it.</summary>
    public static Image Picture(SceneObject? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite sprite, Color? tint = null)
    {
        var image = Element(parent, name, anchor, offset, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Text(Element(parent, name, anchor, offset, size), text, fontSize, color, alignment);

    /// <summary>Words on an element already placed; presses go through them.</summary>
    public static Label Text(SceneObject element, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = element.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Gives words drawn straight over the arena a dark rim, so they read on every floor; returns them.</summary>
    public static Label Outlined(Label label)
    {
        label.Outline = Palette.Outline;
        label.OutlineWidth = TypeScale.OutlineFor(label.FontSize);
        return label;
    }

    /// <summary>A button without words, for one that lays out its own content.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var button = Panel(parent, name, anchor, offset, size, color).AddComponent<Button>();
        // Darkened, never faded: a button that can't be pressed must not show the arena through it.
        button.DisabledTint = Palette.DisabledTint;
        return button;
    }

    /// <summary>A button with <paramref name="caption"/> centred over it, in <see cref="Palette.Ink"/> unless told.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float fontSize, Color? ink = null)
    {
        var button = Button(parent, name, anchor, offset, size, color);
        Caption(button, caption, fontSize, ink);
        return button;
    }

    /// <summary>
    /// A hidden notice <paramref name="width"/> wide at <paramref name="anchor"/> of its parent, for
    /// <see cref="ShowNotice"/> to tell the player something; presses go through it.
    /// </summary>
    public static Notice Notice(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float width, Color? back = null)
    {
        var size = new Vector2(width, TypeScale.Body * 2);
        var holder = Element(parent, name, anchor, offset, size);
        var panel = Panel(holder, name + " Panel", Anchor.Centre, Vector2.Zero, size, back ?? Palette.Notice);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var text = Text(panel, name + " Text", string.Empty, Anchor.Centre, Vector2.Zero, size, TypeScale.Body, Palette.Ink);
        panel.SetActive(false);
        var notice = holder.AddComponent<CoreEntity>().CreateNode<Notice>();
        notice.Panel = panel;
        notice.Text = text;
        return notice;
    }

    /// <summary>Makes each of <paramref name="keys"/> click <paramref name="button"/> while it shows and can be pressed.</summary>
    public static void Shortcut(Button button, params Key[] keys)
    {
        var entity = button.SceneObject.AddComponent<CoreEntity>();
        var click = entity.CreateNode<ClickButton>();
        click.button = button;
        foreach (var key in keys)
        {
            var handler = entity.CreateNode<KeyDownHandler>();
            handler.key = key;
            handler.OnKeyDown.Connect(click.Execute);
        }
    }

    /// <summary>Words centred over the whole of <paramref name="button"/>; kept by a button whose words change.</summary>
    public static Label Caption(Button button, string caption, float fontSize, Color? ink = null)
    {
        var back = button.SceneObject;
        var size = back.GetComponent<RectTransform>()!.SizeDelta;
        return Text(back, back.Name + " Caption", caption, Anchor.Centre, Vector2.Zero, size, fontSize, ink ?? Palette.Ink);
    }

    /// <summary>
    /// A progress bar: a track with its amount <paramref name="inset"/> inside it, the amount sized
    /// to the bar's value.
    /// </summary>
    public static ProgressBar Bar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float inset, Color track, Color amount)
    {
        var back = Panel(parent, name, anchor, offset, size, track);
        var fill = Panel(back, name + " Amount", Anchor.TopLeft, new Vector2(inset, inset), size - new Vector2(2 * inset), amount);
        var entity = back.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var bar = entity.CreateNode<ProgressBar>();
        bar.ProgressBarAmountTransform = fill.GetComponent<RectTransform>();
        bar.ValueChanged.Connect(entity.CreateNode<RefreshProgressAmount>().Execute);
        return bar;
    }

    private static SceneObject MakeCanvas(SceneObject root, int order)
    {
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.SortingOrder = order;
        return root;
    }
}
