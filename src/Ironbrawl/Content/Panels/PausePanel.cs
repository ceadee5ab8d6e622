/*
 * Builds the pause dialog, hidden, and a PauseMenu node that is given the dialog to show and hide.
 * The node sits on its own child of the HUD, outside the dialog, so hiding the dialog does not
 * switch the node off with it. The buttons call back into that node, and the lobby button also
 * asks the given loader for its scene.
 */
using System.Numerics;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Ironbrawl.Content.Panels;

/// <summary>The pause action stops the match behind a panel with Resume, Back to lobby, Quit and Settings; going back resumes.</summary>
public static class PausePanel
{
    /// <summary>
    /// The buttons start 110 units apart, from 190 to 520, so this height of 90 leaves gaps of 20
    /// and the last one ends at 610 in a box of 660.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(440, 90);

    /// <summary>Builds the hidden panel on <paramref name="screens"/> and the menu that opens it under <paramref name="hud"/>.</summary>
    public static void Build(SceneObject hud, SceneObject screens, AsyncSceneLoader loader)
    {
        var panel = InterfaceKit.Dialog(screens, "Pause Panel", Palette.PauseDim);
        var box = InterfaceKit.Panel(panel, "Pause Box", Anchor.Centre, Vector2.Zero, new Vector2(640, 660), Palette.Box);
        InterfaceKit.Text(box, "Pause Title", "PAUSED", Anchor.Top, new Vector2(0, 40), new Vector2(600, 110), TypeScale.Heading, Palette.Ink);
        var resume = InterfaceKit.Button(box, "Resume Button", "Resume", Anchor.Top, new Vector2(0, 190), ButtonSize, Palette.Resume, TypeScale.Body);
        var lobby = InterfaceKit.Button(box, "Lobby Button", "Back to lobby", Anchor.Top, new Vector2(0, 300), ButtonSize, Palette.ToLobby, TypeScale.Body);
        var quit = InterfaceKit.Button(box, "Quit Button", "Quit", Anchor.Top, new Vector2(0, 410), ButtonSize, Palette.Quit, TypeScale.Body);
        var scope = panel.AddComponent<FocusScope>();
        scope.First = resume;
        // Going back presses Resume, so it takes the same path as the button.
        scope.Cancel = resume;
        panel.SetActive(false);

        // The field is set by its name as a string, which the compiler does not check against
        // PauseMenu.
        var menu = hud.Child("Pause", Vector3.Zero).AddComponent<CoreEntity>().CreateNode<PauseMenu>().With("_panel", panel);
        resume.OnClick.AddBinding(menu, nameof(PauseMenu.Resume));
        // Leaving for the lobby resumes as well, bound ahead of the load request, so the pause is
        // ended and not carried along.
        lobby.OnClick.AddBinding(menu, nameof(PauseMenu.Resume));
        lobby.OnClick.AddBinding(loader, nameof(AsyncSceneLoader.LoadRequest));
        quit.OnClick.AddBinding(menu, nameof(PauseMenu.Quit));
        GameSettingsPanel.OpensSettings(InterfaceKit.Button(box, "Settings Button", "Settings", Anchor.Top, new Vector2(0, 520), ButtonSize, Palette.Secondary, TypeScale.Body));
    }
}
