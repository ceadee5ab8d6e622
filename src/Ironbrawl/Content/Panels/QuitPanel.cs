/*
 * Builds the hidden question and a QuitQuestion node that holds its window; the buttons call Stay
 * and Quit on that node. The node stands on a child of the HUD beside the window, so it is not
 * switched off with it. Build returns the node, and the caller uses it to raise the question, as
 * nothing here opens it.
 */
using System.Numerics;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;

namespace Ironbrawl.Content.Panels;

/// <summary>Asks before the game is left from the lobby; the focus starts on staying, and going back stays.</summary>
public static class QuitPanel
{
    /// <summary>
    /// With centres 420 apart, this width leaves 60 units between Stay and Quit.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(360, 96);

    public static QuitQuestion Build(SceneObject hud)
    {
        var window = InterfaceKit.Cover(hud, "Quit Question", Palette.SettingsDim);
        var box = InterfaceKit.Panel(window, "Quit Box", Anchor.Centre, Vector2.Zero, new Vector2(900, 420), Palette.Dialog);
        InterfaceKit.Text(box, "Quit Title", "Leave Ironbrawl?", Anchor.Top, new Vector2(0, 50), new Vector2(800, 90), TypeScale.Title, Palette.Ink);
        InterfaceKit.Text(box, "Quit Note", "Your garage and coins are saved.", Anchor.Top, new Vector2(0, 150), new Vector2(800, 60), TypeScale.Note, Palette.Muted);
        var stay = InterfaceKit.Button(box, "Quit No", "Stay", Anchor.Bottom, new Vector2(-210, -60), ButtonSize, Palette.Secondary, TypeScale.FitCaption(ButtonSize.Y));
        var quit = InterfaceKit.Button(box, "Quit Yes", "Quit", Anchor.Bottom, new Vector2(210, -60), ButtonSize, Palette.Quit, TypeScale.FitCaption(ButtonSize.Y));
        var scope = window.AddComponent<FocusScope>();
        // Both the starting focus and going back lead to Stay, so a hasty press does not leave the
        // game.
        scope.First = stay;
        scope.Cancel = stay;
        window.SetActive(false);

        // "window" must match the node's field name, as it is passed as a string.
        var question = hud.Child("Quit", Vector3.Zero).AddComponent<CoreEntity>().CreateNode<QuitQuestion>().With("window", window);
        stay.OnClick.AddBinding(question, nameof(QuitQuestion.Stay));
        quit.OnClick.AddBinding(question, nameof(QuitQuestion.Quit));
        return question;
    }
}
