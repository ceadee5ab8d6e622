using System.Numerics;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;

namespace Ironbrawl.Content.Panels;

/// <summary>The controls page over the settings: a table of the actions and their inputs, the line that tells what a change did, reset and back.</summary>
public static class ControlsPanel
{
    private static readonly Vector2 BoxSize = new(1500, 880);
    // Rows are packed so that the message line under the table stays clear of the buttons at the bottom.
    private static readonly Vector2 CellSize = new(270, 44);
    private static readonly float[] Columns = [-30, 260, 550];
    private const float FirstRow = 145;
    private const float RowStep = 48;

    /// <summary>Builds the hidden page on <paramref name="canvas"/>; its node goes on <paramref name="entity"/>.</summary>
    public static ControlsPage Build(CoreEntity entity, SceneObject canvas)
    {
        var window = InterfaceKit.Cover(canvas, "Controls", Palette.SettingsDim);
        // Raised a little, so the banner strip at the bottom of the screen leaves its buttons free.
        var box = InterfaceKit.Panel(window, "Controls Panel", Anchor.Centre, new Vector2(0, -60), BoxSize, Palette.Dialog);
        InterfaceKit.Text(box, "Controls Title", "Controls", Anchor.Top, new Vector2(0, 16), new Vector2(1200, 76), TypeScale.Title, Palette.Ink);
        var headers = new[] { "Key", "Other key", "Gamepad" };
        for (var column = 0; column < headers.Length; column++)
        {
            InterfaceKit.Text(box, headers[column] + " Header", headers[column], Anchor.Top, new Vector2(Columns[column], 96), new Vector2(CellSize.X, 44), TypeScale.Small, Palette.Muted);
        }

        var page = entity.CreateNode<ControlsPage>();
        page.window = window;
        var actions = Enum.GetValues<InputAction>();
        for (var row = 0; row < actions.Length; row++)
        {
            var y = FirstRow + (row * RowStep);
            var name = ControlsPage.ActionName(actions[row]);
            InterfaceKit.Text(box, name + " Action", name, Anchor.Top, new Vector2(-470, y), new Vector2(440, CellSize.Y), TypeScale.Small, Palette.Ink, TextAlignment.MiddleLeft);
            for (var column = 0; column < ControlsPage.CellsPerAction; column++)
            {
                var cell = InterfaceKit.Button(box, $"{name} {headers[column]}", Anchor.Top, new Vector2(Columns[column], y), CellSize, Palette.Secondary);
                page.cells.Add(cell);
                page.cellTexts.Add(InterfaceKit.Caption(cell, "", TypeScale.FitCaption(CellSize.Y)));
            }
        }

        page.messageText = InterfaceKit.Text(box, "Controls Message", "", Anchor.Top, new Vector2(0, FirstRow + (actions.Length * RowStep) + 4), new Vector2(1400, 48), TypeScale.Note, Palette.Amber);
        var buttonSize = new Vector2(400, 76);
        var reset = InterfaceKit.Button(box, "Controls Reset", "Reset to defaults", Anchor.Bottom, new Vector2(-230, -24), buttonSize, Palette.Secondary, TypeScale.FitCaption(buttonSize.Y));
        reset.OnClick.AddBinding(page, nameof(ControlsPage.ResetRequest));
        var back = InterfaceKit.Button(box, "Controls Back", "Back", Anchor.Bottom, new Vector2(230, -24), buttonSize, Palette.Action, TypeScale.FitCaption(buttonSize.Y));
        back.OnClick.AddBinding(page, nameof(ControlsPage.Close));
        var scope = window.AddComponent<FocusScope>();
        scope.Cancel = back;
        window.SetActive(false);
        return page;
    }
}
