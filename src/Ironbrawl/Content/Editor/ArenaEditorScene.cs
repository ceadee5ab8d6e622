/*
 * Builds the arena editor's screen and wires it to an ArenaEditor, which holds the layout and
 * makes the changes. Register stores a builder under the scene's name; each load runs Build, which
 * makes the camera, the canvases for floor input, problem markers and buttons, and then the
 * panels. Buttons call the editor directly, while texts, conditions and figure readers go into one
 * EditorView that the panel builders share. PLAY takes the layout the editor has checked,
 * registers it as a trial scene and loads that.
 */
using System.Globalization;
using System.Numerics;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Button = Platform.Interface.Button;

namespace Ironbrawl.Content.Editor;

/// <summary>
/// The arena editor's scene: the arena drawn from above or from a free camera, the palette of what
/// can be placed and the tools for the selected entry on the left, the floor's size and colours and
/// the arena's place in the order on the right, undo, redo, save, play and back along the top, and
/// the status with the builder's problems at the bottom. The editor and its camera outlive the
/// scene, so that a trial returns to the arena as it was left.
/// </summary>
public static class ArenaEditorScene
{
    public const string Name = "Arena Editor";

    /// <summary>The battle a "Play" starts, in the arena as it is being edited.</summary>
    public const string TrialName = "Editor Trial";

    /// <summary>
    /// Two columns fill the palette panel's width of 300 exactly: 16 + 128 + 12 + 128 + 16. A wider
    /// button needs a wider panel.
    /// </summary>
    private static readonly Vector2 ToolSize = new(128, 54);

    /// <summary>Fits NARROWER on a tool button.</summary>
    private const float ToolCaption = 22f;

    public static void Register(Engine engine, ArenaEditor editor, IReadOnlyList<CarLayouts.Layout> cars)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Made here and captured by the builder below, because Build runs again at each load: a
        // camera made there would lose the chosen view on the way back from a trial.
        var camera = new EditorCamera();
        engine.Scenes.Register(Name, scene => Build(engine, scene, editor, camera, cars));
    }

    /// <summary>The camera keeps its view (from above or free) but frames the whole floor each time the editor opens, as after a trial.</summary>
    private static void Build(Engine engine, Scene scene, ArenaEditor editor, EditorCamera view, IReadOnlyList<CarLayouts.Layout> cars)
    {
        var display = engine.GetService<Display>().Size;
        view.Frame(editor.Layout.FloorSize, display.X / display.Y);
        var sky = scene.CreateObject("Sky").AddComponent<Sky>();
        var eye = scene.CreateObject("Main Camera");
        var camera = eye.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = EditorCamera.FieldOfView;

        var floor = InterfaceKit.Canvas(scene, "Floor Input");
        // A clear cover over the whole canvas, so that bare floor has something to receive
        // presses; its FloorPointer is given the editor to pass them to. The markers and the HUD
        // get higher orders and so lie above it.
        var catcher = InterfaceKit.Cover(floor, "Floor Catcher", Platform.Mathematics.Color.Clear);
        catcher.AddComponent<FloorPointer>().Editor = editor;
        var markers = InterfaceKit.Canvas(scene, "Problem Markers", order: 1);
        var hud = InterfaceKit.Canvas(scene, "Editor HUD", order: 2);

        var host = scene.CreateObject("Editor");
        // Must exist before the panel builders below, which add to its lists and set its texts
        // while they create the controls.
        var drawing = host.AddComponent<EditorView>();
        (drawing.Editor, drawing.View, drawing.Camera, drawing.Sky, drawing.Markers) = (editor, view, camera, sky, markers);
        BuildTopBar(engine, hud, editor, view, drawing, cars);
        BuildPalette(hud, editor, drawing);
        BuildFloorPanel(hud, editor, drawing);
        var bottom = InterfaceKit.Panel(hud, "Status Panel", Anchor.Bottom, new Vector2(0, -20), new Vector2(1180, 210), Palette.Glass);
        drawing.Status = InterfaceKit.Text(bottom, "Status", string.Empty, Anchor.TopLeft, new Vector2(24, 10), new Vector2(1132, 44), TypeScale.Note, Palette.Ink, TextAlignment.MiddleLeft);
        drawing.ProblemList = InterfaceKit.Text(bottom, "Problems", string.Empty, Anchor.TopLeft, new Vector2(24, 56), new Vector2(1132, 146), TypeScale.Caption, Palette.Loss, TextAlignment.UpperLeft);
    }

    private static void BuildTopBar(Engine engine, SceneObject hud, ArenaEditor editor, EditorCamera view, EditorView drawing, IReadOnlyList<CarLayouts.Layout> cars)
    {
        var bar = InterfaceKit.Panel(hud, "Top Bar", Anchor.Top, new Vector2(0, 16), new Vector2(1888, 96), Palette.Glass);
        drawing.Title = InterfaceKit.Text(bar, "Title", string.Empty, Anchor.Left, new Vector2(24, 0), new Vector2(860, 80), TypeScale.Body, Palette.Ink, TextAlignment.MiddleLeft);
        // Can is a function, not a value, since undo history and problems change after the bar is
        // built; null means the button has no condition. Save is wrapped in a lambda because it
        // returns a bool and so doesn't fit Action as Undo does.
        var buttons = new (string Name, string Caption, Action Act, Func<bool>? Can)[]
        {
            ("View Button", "VIEW", view.Toggle, null),
            ("Undo Button", "UNDO", editor.Undo, () => editor.History.CanUndo),
            ("Redo Button", "REDO", editor.Redo, () => editor.History.CanRedo),
            ("Save Button", "SAVE", () => editor.Save(), () => editor.Problems.Count == 0),
            ("Play Button", "PLAY", () => Play(engine, editor, cars), () => editor.Problems.Count == 0),
            ("Back Button", "BACK", () => engine.Scenes.Load(LobbyScene.Name), null),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act, can) = buttons[i];
            // Counts back from the right edge: the last button sits at -16 and each one before it
            // 162 further left, 150 of width and a gap of 12. With six buttons the first is at
            // -826.
            var button = InterfaceKit.Button(bar, name, caption, Anchor.Right, new Vector2(-16 - ((buttons.Length - 1 - i) * 162), 0), new Vector2(150, 72), name == "Play Button" ? Palette.Battle : Palette.Action, TypeScale.Medium, Palette.White);
            button.OnClick.AddListener(act);
            if (can is not null)
            {
                drawing.Conditional.Add((button, can));
            }
        }
    }

    /// <summary>The trial: the arena as it stands, registered anew each time, fought with the player's car.</summary>
    private static void Play(Engine engine, ArenaEditor editor, IReadOnlyList<CarLayouts.Layout> cars)
    {
        // Playable checks more than the button's condition: a practice arena without ground for
        // its bots is refused here too. It has then already set the status, so nothing else is to
        // be done on null.
        if (editor.Playable() is { } layout)
        {
            // Registered before the load, with the layout of this moment; edits made later reach a
            // trial only through another PLAY. The editor scene's name goes along as the place to
            // return to.
            engine.Scenes.Register(TrialName, ArenaScene.AuthorTrial(engine, layout, cars, Name));
            engine.Scenes.Load(TrialName);
        }
    }

    private static void BuildPalette(SceneObject hud, ArenaEditor editor, EditorView drawing)
    {
        var panel = InterfaceKit.Panel(hud, "Palette", Anchor.TopLeft, new Vector2(16, 128), new Vector2(300, 948), Palette.Glass);
        InterfaceKit.Text(panel, "Place Caption", "PLACE", Anchor.Top, new Vector2(0, 10), new Vector2(280, 44), TypeScale.Small, Palette.Muted);
        for (var i = 0; i < EditorPalette.Items.Count; i++)
        {
            // A local of its own for each pass: the click handler captures it. Reading Items[i]
            // inside the handler would use the loop's final i, which is past the end of the list.
            var item = EditorPalette.Items[i];
            // Rows are 66 apart, 58 of height and a gap of 8. Seven items end at 514, above the
            // SELECTED caption at 528; an eighth would run into it.
            var button = InterfaceKit.Button(panel, "Place " + item, item.ToUpperInvariant(), Anchor.Top, new Vector2(0, 60 + (i * 66)), new Vector2(264, 58), Palette.Secondary, TypeScale.Caption, Palette.White);
            button.OnClick.AddListener(() => editor.Choose(item));
            drawing.PaletteFaces.Add((button.SceneObject.GetComponent<Image>()!, item));
        }

        InterfaceKit.Text(panel, "Selected Caption", "SELECTED", Anchor.Top, new Vector2(0, 528), new Vector2(280, 40), TypeScale.Small, Palette.Muted);
        // Resize takes width, height and depth, so LONGER and SHORTER change Z. The editor clamps
        // each to at least 0.5: NARROWER on a width of 1 gives 0.5, and WIDER then gives 1.5, not
        // 1.
        var tools = new (string Name, string Caption, Action Act)[]
        {
            ("Turn Left", "TURN -", () => editor.Turn(-GridSnap.TurnStep)),
            ("Turn Right", "TURN +", () => editor.Turn(GridSnap.TurnStep)),
            ("Wider", "WIDER", () => editor.Resize(new Vector3(1, 0, 0))),
            ("Narrower", "NARROWER", () => editor.Resize(new Vector3(-1, 0, 0))),
            ("Longer", "LONGER", () => editor.Resize(new Vector3(0, 0, 1))),
            ("Shorter", "SHORTER", () => editor.Resize(new Vector3(0, 0, -1))),
            ("Taller", "TALLER", () => editor.Resize(new Vector3(0, 0.5f, 0))),
            ("Lower", "LOWER", () => editor.Resize(new Vector3(0, -0.5f, 0))),
            ("Recolour", "COLOUR", editor.Recolour),
            ("Duplicate", "COPY", editor.Duplicate),
            ("Delete", "DELETE", editor.Delete),
        };
        for (var i = 0; i < tools.Length; i++)
        {
            var (name, caption, act) = tools[i];
            // The remainder picks the column (x 16 or 156) and the whole division the row. DELETE,
            // at i = 10, lands in the left column of the sixth row, at y 884, and ends at 938 in a
            // panel 948 high; a seventh row wouldn't fit.
            var offset = new Vector2(16 + ((i % 2) * (ToolSize.X + 12)), 574 + ((i / 2) * 62));
            var button = InterfaceKit.Button(panel, name, caption, Anchor.TopLeft, offset, ToolSize, name == "Delete" ? Palette.Quit : Palette.Link, ToolCaption, Palette.White);
            button.OnClick.AddListener(act);
            // Asks only for a selection. Whether a tool suits the entry is left to the editor:
            // turning a spawn point changes nothing and sets a status saying so.
            drawing.Conditional.Add((button, () => editor.Selection is not null));
        }
    }

    private static void BuildFloorPanel(SceneObject hud, ArenaEditor editor, EditorView drawing)
    {
        var panel = InterfaceKit.Panel(hud, "Floor Panel", Anchor.TopRight, new Vector2(-16, 128), new Vector2(330, 600), Palette.Glass);
        InterfaceKit.Text(panel, "Floor Caption", "FLOOR AND ARENA", Anchor.Top, new Vector2(0, 10), new Vector2(310, 44), TypeScale.Small, Palette.Muted);
        // The invariant culture keeps a wall height of 2.5 as "2.5" on systems that write a
        // decimal comma.
        static string N(float value) => value.ToString(CultureInfo.InvariantCulture);
        // Read is passed the layout instead of capturing it, since each edit replaces the layout
        // with a new one and a captured one would go stale. The limits are the editor's: a floor
        // 40 wide reaches 10 after fifteen presses of "-" and stays there. Order and Wins do
        // nothing in a practice arena.
        var rows = new (string Name, Func<ArenaLayout, string> Read, Action Less, Action More)[]
        {
            ("Width", l => $"Width {N(l.FloorSize.X)}", () => editor.ResizeFloor(new Vector2(-2, 0)), () => editor.ResizeFloor(new Vector2(2, 0))),
            ("Length", l => $"Length {N(l.FloorSize.Y)}", () => editor.ResizeFloor(new Vector2(0, -2)), () => editor.ResizeFloor(new Vector2(0, 2))),
            ("Walls", l => $"Walls {N(l.WallHeight)}", () => editor.RaiseWalls(-0.5f), () => editor.RaiseWalls(0.5f)),
            ("Order", l => l.InProgression ? $"Order {l.Order}" : "Practice", () => editor.MoveInOrder(-1), () => editor.MoveInOrder(1)),
            ("Wins", l => l.InProgression ? $"Wins {l.Wins}" : "No wins", () => editor.ChangeWins(-1), () => editor.ChangeWins(1)),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, read, less, more) = rows[i];
            // Five rows, 64 apart, end at 372, above the colour buttons that start at 396. A sixth
            // would begin at 382 and overlap them, so adding one means moving those down.
            var y = 62 + (i * 64);
            drawing.Figures.Add((InterfaceKit.Text(panel, name + " Value", string.Empty, Anchor.TopLeft, new Vector2(20, y), new Vector2(170, 54), TypeScale.Caption, Palette.Ink, TextAlignment.MiddleLeft), read));
            InterfaceKit.Button(panel, name + " -", "-", Anchor.TopLeft, new Vector2(196, y), new Vector2(54, 54), Palette.Link, TypeScale.Body, Palette.White).OnClick.AddListener(less);
            InterfaceKit.Button(panel, name + " +", "+", Anchor.TopLeft, new Vector2(260, y), new Vector2(54, 54), Palette.Link, TypeScale.Body, Palette.White).OnClick.AddListener(more);
        }

        var colours = new (string Name, string Caption, Action Act)[]
        {
            ("Floor Colour", "FLOOR COLOUR", editor.RecolourFloor),
            ("Wall Colour", "WALL COLOUR", editor.RecolourWalls),
            ("Sky Colour", "SKY COLOUR", editor.RecolourSky),
        };
        for (var i = 0; i < colours.Length; i++)
        {
            var (name, caption, act) = colours[i];
            InterfaceKit.Button(panel, name, caption, Anchor.Top, new Vector2(0, 396 + (i * 64)), new Vector2(294, 54), Palette.Link, TypeScale.Caption, Palette.White).OnClick.AddListener(act);
        }
    }
}
