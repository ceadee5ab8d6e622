/*
 * Builds two display panels on the lobby's interface and wires them into the lobby's node graph.
 * Each half lays out empty labels, hands them to a node that holds them, then connects a
 * presenting action to the event that should refresh it: the frame update for the part's numbers,
 * the carousel and the shown car's own presenter for the next car's. The graph must therefore be
 * largely in place before Build is called.
 */
using System.Numerics;
using App.Ironbrawl.Actions.UI;
using App.Ironbrawl.Actions.UI.CarDetailsPresenter;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.SliderCarousel.Components;

namespace Ironbrawl.Content.Garage;

/// <summary>
/// The garage's two panels in the lobby's interface: the numbers of the part under the pointer (hover,
/// or a finger resting on it), and the next car's numbers beside the shown car's details.
/// </summary>
public static class GaragePanels
{
    public const string PartStatsName = "Part Stats";
    public const string NextCarName = "Next Car Details";

    /// <summary>The next car's name fits a narrow strip above its rows, level with the shown car's.</summary>
    private const float NameSize = 22;

    /// <summary>
    /// The lobby must already hold its UpdateHandler, its Slider and exactly one PresentSliderCar,
    /// because the steps below look these up instead of creating them.
    /// </summary>
    public static void Build(Engine engine, SceneObject hud, CoreEntity lobby)
    {
        BuildPartStats(engine, hud, lobby);
        BuildNextCar(hud, lobby);
    }

    /// <summary>Under the settings button, at the right edge.</summary>
    private static void BuildPartStats(Engine engine, SceneObject hud, CoreEntity lobby)
    {
        // The anchor is also the panel's own pivot, so its right edge sits 40 units in from the
        // parent's right edge and it spans 230 to 480 down.
        var panel = InterfaceKit.Panel(hud, PartStatsName, Anchor.TopRight, new Vector2(-40, 230), new Vector2(380, 250), Palette.Glass);
        // Labels made by InterfaceKit let presses through already, but a panel's image does not
        // until told, and would take those meant for what lies behind it.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var title = InterfaceKit.Text(panel, "Part Title", string.Empty, Anchor.TopLeft, new Vector2(20, 8), new Vector2(340, 52), TypeScale.Medium, Palette.Ink);
        var rows = new[] { ("Damage", Palette.Enemy), ("Fire every", Palette.Gold), ("Bullet speed", Palette.LightBlue) };
        var values = new Label[rows.Length];
        // Rows step by 58 from 66, so they start at 66, 124 and 182; the last ends at 234, inside
        // the panel's 250. A fourth row would need a taller panel.
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, color) = rows[i];
            InterfaceKit.Text(panel, name + " Caption", name, Anchor.TopLeft, new Vector2(20, 66 + i * 58), new Vector2(200, 52), TypeScale.Reading, Palette.Muted, TextAlignment.MiddleLeft);
            values[i] = InterfaceKit.Text(panel, name + " Value", string.Empty, Anchor.TopLeft, new Vector2(210, 66 + i * 58), new Vector2(150, 52), TypeScale.Medium, color, TextAlignment.MiddleRight);
        }

        // Fields are named by strings, which the compiler does not check against the node, so
        // renaming one there means changing it here. The indexes follow the order of rows above.
        lobby.CreateNode<PartStatsPanel>()
            .With("_panel", panel)
            .With("_title", title)
            .With("_damage", values[0])
            .With("_interval", values[1])
            .With("_speed", values[2])
            .With("_itemsRepository", engine.Content.Get<ItemsRepository>(TurretParts.Repository));
        lobby.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(lobby.CreateNode<PresentPartUnderPointer>().Execute);
    }

    /// <summary>A column right of the details panel, its rows level with the shown car's.</summary>
    private static void BuildNextCar(SceneObject hud, CoreEntity lobby)
    {
        // Spans 376 to 566 across and 40 to 240 down from the parent's top-left corner.
        var column = InterfaceKit.Panel(hud, NextCarName, Anchor.TopLeft, new Vector2(376, 40), new Vector2(190, 200), Palette.Glass);
        column.GetComponent<Image>()!.RaycastTarget = false;
        var name = InterfaceKit.Text(column, "Next Car Name", string.Empty, Anchor.TopLeft, new Vector2(8, 0), new Vector2(174, 26), NameSize, Palette.Muted);
        var colors = new[] { Palette.LightGreen, Palette.LightBlue, Palette.Amber };
        var values = new Label[colors.Length];
        // Rows start at 20, 78 and 136, the last ending at 188 of 200. The first overlaps the name
        // strip, which ends at 26, by 6 units.
        for (var i = 0; i < colors.Length; i++)
        {
            values[i] = InterfaceKit.Text(column, "Next Value " + (i + 1), string.Empty, Anchor.TopLeft, new Vector2(10, 20 + i * 58), new Vector2(160, 52), TypeScale.Body, colors[i], TextAlignment.MiddleRight);
        }

        // The order of colors decides which value is which: green health, blue shield, amber
        // speed.
        lobby.CreateNode<NextCarDetails>()
            .With("_column", column)
            .With("_carName", name)
            .With("_healthValue", values[0])
            .With("_shieldValue", values[1])
            .With("_speedValue", values[2]);
        var present = lobby.CreateNode<PresentNextSliderCar>();
        lobby.GetCoreComponent<Slider>()!.OnSelectedItemChanged.Connect(present.Execute);
        // The same node also runs when the shown car's presenter has executed, so a refresh
        // without a turn of the carousel reaches this column too. Single throws if the lobby has
        // no such presenter or more than one.
        lobby.Actions.OfType<PresentSliderCar>().Single().OnExecuted.Connect(present.Execute);
    }
}
