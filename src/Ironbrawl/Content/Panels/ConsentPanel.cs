/*
 * Builds the consent window on a canvas and ties its buttons to a ConsentDialog node on the
 * caller's entity. The node is created before the buttons because their clicks are bound to its
 * methods by name. The caller gets the node back, with the window already hidden.
 */
using System.Numerics;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;

namespace Ironbrawl.Content.Panels;

/// <summary>The question whether ads may be personalised, hidden until the start-up object asks it.</summary>
public static class ConsentPanel
{
    public static ConsentDialog Build(CoreEntity entity, SceneObject canvas, AdsSettings settings)
    {
        var window = InterfaceKit.Dialog(canvas, "Consent Dialog", Palette.ConsentDim);
        window.SetActive(false);
        var dialog = entity.CreateNode<ConsentDialog>();
        dialog.window = window;
        var panel = InterfaceKit.Panel(window, "Consent Panel", Anchor.Centre, Vector2.Zero, new Vector2(1100, 620), Palette.Dialog);
        InterfaceKit.Text(panel, "Consent Title", "Your privacy", Anchor.Centre, new Vector2(0, -220), new Vector2(1000, 80), TypeScale.Title, Palette.Ink);
        InterfaceKit.Text(panel, "Consent Question", "Ironbrawl is free thanks to ads.\nMay our ad partners use data about your device\nto show you ads that suit you?\nYou can change your answer in the settings.", Anchor.Centre, new Vector2(0, -50), new Vector2(1000, 220), TypeScale.Medium, Palette.Ink);
        // An empty address leaves the link out, and the other elements keep their places. Offsets
        // grow downwards: the link spans 73 to 137, between the question ending at 60 and the
        // answers starting at 172.
        if (settings.PrivacyPolicyUrl.Length > 0)
        {
            InterfaceKit.Button(panel, "Privacy Policy", "Read the privacy policy", Anchor.Centre, new Vector2(0, 105), new Vector2(520, 64), Palette.Link, TypeScale.FitCaption(64)).OnClick.AddBinding(dialog, nameof(ConsentDialog.PrivacyPolicyRequest));
        }

        // Kept in a variable because the focus scope below needs it. The answers are 400 wide and
        // centred 230 either side, which leaves 60 between them.
        var no = InterfaceKit.Button(panel, "Consent No", "No, thanks", Anchor.Centre, new Vector2(-230, 220), new Vector2(400, 96), Palette.Secondary, TypeScale.FitCaption(96));
        no.OnClick.AddBinding(dialog, nameof(ConsentDialog.DeclineRequest));
        InterfaceKit.Button(panel, "Consent Yes", "Yes, personalise", Anchor.Centre, new Vector2(230, 220), new Vector2(400, 96), Palette.Action, TypeScale.FitCaption(96)).OnClick.AddBinding(dialog, nameof(ConsentDialog.AgreeRequest));
        // The question must be answered: going back does nothing, and the focus starts on the answer that shares nothing.
        window.AddComponent<FocusScope>().First = no;
        return dialog;
    }
}
