/*
 * Each frame runs in a fixed order: keys and wheel move the view, the view is kept near the floor
 * and its pose copied to the camera, the scene is rebuilt if the layout or selection has changed,
 * and the problem tags are set over their entries. A rebuild discards the whole drawn arena and
 * makes it again from the editor's layout, so nothing drawn holds state of its own. The editor and
 * its history own that state; this component reads it and passes back only turns and cancels.
 */
using System.Globalization;
using System.Numerics;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;

namespace Ironbrawl.Content.Editor;

/// <summary>
/// Draws the arena being edited and keeps the editor's screen up to date: the floor, walls and
/// entries drawn again whenever the layout or the selection changes, each problem marked on the spot
/// with its message, the camera moved by the keys and the wheel, the status and the figures.
/// </summary>
public sealed class EditorView : Component
{
    /// <summary>
    /// Multiplied by the view's height as well as by time: from 50 m up the pan runs at 40 metres a
    /// second, so the floor crosses the screen at the same rate at every zoom.
    /// </summary>
    private const float PanSpeed = 0.8f;
    private const float FlySpeed = 14f;
    private const float TurnSpeed = 90f;

    private static readonly Color SelectionColor = new(1f, 0.85f, 0.2f);
    private static readonly Color ProblemColor = new(0.95f, 0.15f, 0.1f);
    private static readonly Color Wood = new(0.6f, 0.42f, 0.22f);

    /// <summary>
    /// Filled by a redraw and read every frame, because a tag's place depends on the camera as well
    /// as on the layout.
    /// </summary>
    private readonly List<(ArenaEntry Entry, RectTransform Rect)> _markers = new();
    private SceneObject? _arena;
    /// <summary>
    /// The history's version starts at 0 and only rises, so -1 makes the first update draw.
    /// </summary>
    private int _drawnVersion = -1;
    /// <summary>
    /// The item being placed is kept with the selection, since the lit palette button depends on
    /// it.
    /// </summary>
    private (ArenaEntry?, string?) _drawnSelection;

    /// <summary>
    /// This and the other null! references have no default and are used unchecked, so they must be
    /// set before the first update.
    /// </summary>
    public ArenaEditor Editor { get; set; } = null!;

    public EditorCamera View { get; set; } = null!;

    public Camera Camera { get; set; } = null!;

    public Sky Sky { get; set; } = null!;

    /// <summary>The screen canvas the problem markers are placed on.</summary>
    public SceneObject Markers { get; set; } = null!;

    public Label Title { get; set; } = null!;

    public Label Status { get; set; } = null!;

    public Label ProblemList { get; set; } = null!;

    /// <summary>The floor panel's figures, each read from the layout.</summary>
    public List<(Label Label, Func<ArenaLayout, string> Read)> Figures { get; } = new();

    /// <summary>Buttons that can only be pressed now and then, and when.</summary>
    public List<(Button Button, Func<bool> Can)> Conditional { get; } = new();

    /// <summary>Every palette button with the item it places, lit while that item is chosen.</summary>
    public List<(Image Face, string Item)> PaletteFaces { get; } = new();

    protected override void Update()
    {
        ReadKeys();
        // Comes after the keys and before the pose is copied, so that a move past the limit never
        // reaches the camera.
        View.Keep(Editor.Layout.FloorSize);
        Camera.Transform.SetPositionAndRotation(View.Position, View.Rotation);
        if (_drawnVersion != Editor.History.Version || _drawnSelection != (Editor.Selection, Editor.Placing))
        {
            Draw();
        }

        // Needs the camera already posed and any redraw done: tags then follow this frame's view,
        // and their entries belong to the current layout.
        PlaceMarkers();
        Status.Text = Editor.Status;
        foreach (var (button, can) in Conditional)
        {
            button.Interactable = can();
        }
    }

    private void ReadKeys()
    {
        var keys = Engine.GetService<Keyboard>();
        // Unscaled time keeps the camera's speed the same whatever the game's time scale is.
        var seconds = Engine.Time.UnscaledDeltaTime;
        if (keys.GetKeyDown(Key.Tab))
        {
            View.Toggle();
        }

        if (keys.GetKeyDown(Key.Escape))
        {
            Editor.Cancel();
        }

        // One step of 15 degrees per press: holding the key down does not go on turning.
        foreach (var (key, degrees) in new[] { (Key.Q, -GridSnap.TurnStep), (Key.E, GridSnap.TurnStep) })
        {
            if (keys.GetKeyDown(key))
            {
                Editor.Turn(degrees);
            }
        }

        // Gives -1, 0 or 1; opposite keys held together cancel out.
        float Axis(Key minus, Key plus) => (keys.GetKey(plus) ? 1f : 0f) - (keys.GetKey(minus) ? 1f : 0f);
        var up = Axis(Key.F, Key.R);
        if (View.TopDown)
        {
            var pan = new Vector2(Axis(Key.A, Key.D) + Axis(Key.Left, Key.Right), Axis(Key.S, Key.W) + Axis(Key.Down, Key.Up));
            View.Move(pan * View.Height * PanSpeed * seconds, up * View.Height * seconds);
        }
        else
        {
            View.Move(new Vector2(Axis(Key.A, Key.D), Axis(Key.S, Key.W)) * FlySpeed * seconds, up * FlySpeed * seconds);
            // Down is the plus key because pitch counts degrees below the horizon, so a larger
            // pitch looks lower.
            View.Turn(Axis(Key.Left, Key.Right) * TurnSpeed * seconds, Axis(Key.Up, Key.Down) * TurnSpeed * seconds);
        }

        // The wheel's delta is not multiplied by time as the held keys are: it is an amount
        // turned, not a speed.
        var wheel = Engine.GetService<ScrollWheel>().Delta;
        if (wheel != 0)
        {
            View.Zoom(wheel);
        }
    }

    private void Draw()
    {
        (_drawnVersion, _drawnSelection) = (Editor.History.Version, (Editor.Selection, Editor.Placing));
        var layout = Editor.Layout;
        Sky.Color = layout.SkyColor;
        // Everything drawn for the arena hangs under this one root, so destroying it clears the
        // last drawing; it is null only before the first.
        if (_arena is not null)
        {
            Engine.Destroy(_arena);
        }

        _arena = SceneObject.Scene!.CreateObject("Edited Arena");
        DrawGround(_arena, layout);
        foreach (var entry in Editor.Entries)
        {
            DrawEntry(_arena, layout, entry);
        }

        foreach (var (label, read) in Figures)
        {
            label.Text = read(layout);
        }

        foreach (var (face, item) in PaletteFaces)
        {
            face.Color = item == Editor.Placing ? Palette.Action : Palette.Secondary;
        }

        var problems = Editor.Problems;
        // Order counts from 0, so order 2 reads "arena 3 of the order".
        Title.Text = string.Create(CultureInfo.InvariantCulture, $"{Editor.Name}: {layout.Title}{(layout.InProgression ? $", arena {layout.Order + 1} of the order" : ", practice")}{(Editor.Unsaved ? " (unsaved)" : string.Empty)}");
        // Shows at most four messages: with six problems, four are listed and then "... and 2
        // more".
        ProblemList.Text = problems.Count == 0
            ? "No problems: ready to save and play."
            : string.Join("\n", problems.Take(4).Select(p => p.Message)) + (problems.Count > 4 ? $"\n... and {problems.Count - 4} more" : string.Empty);
        ProblemList.Color = problems.Count == 0 ? Palette.LightGreen : Palette.Loss;
        DrawMarkers(problems);
    }

    private static void DrawGround(SceneObject root, ArenaLayout layout)
    {
        var size = layout.FloorSize;
        var half = size / 2f;
        root.Visual("Floor", PrimitiveMesh.Box, new Vector3(0, -0.5f, 0), new Vector3(size.X, 1, size.Y), layout.FloorColor);
        // Its top lies at -0.1, below the floor's top at 0, so the two surfaces do not flicker
        // through each other.
        root.Visual("Ground", PrimitiveMesh.Box, new Vector3(0, -0.6f, 0), new Vector3(400, 1, 400), Color.Lerp(layout.FloorColor, Color.Black, 0.3f));
        var line = Color.Lerp(layout.FloorColor, Color.Black, 0.18f);
        // Lines every 2 m up to a longest side of 80 m, then every 10 m, which keeps down the
        // number of objects each redraw makes.
        var step = Math.Max(size.X, size.Y) <= 80 ? 2f : 10f;
        // Starts at the first multiple of the step inside the floor, so that a line runs through
        // the centre: a floor 30 m wide has lines from -14 to 14.
        for (var x = MathF.Ceiling(-half.X / step) * step; x <= half.X; x += step)
        {
            root.Visual("Grid X", PrimitiveMesh.Box, new Vector3(x, 0.005f, 0), new Vector3(0.06f, 0.01f, size.Y), line);
        }

        for (var z = MathF.Ceiling(-half.Y / step) * step; z <= half.Y; z += step)
        {
            root.Visual("Grid Z", PrimitiveMesh.Box, new Vector3(0, 0.005f, z), new Vector3(size.X, 0.01f, 0.06f), line);
        }

        var height = layout.WallHeight;
        // Walls are 1 m thick and centred half a metre outside the edge, so their inner faces
        // stand on it; the 2 m of extra length closes the corners.
        root.Visual("Wall 0", PrimitiveMesh.Box, new Vector3(0, height / 2, half.Y + 0.5f), new Vector3(size.X + 2, height, 1), layout.WallColor);
        root.Visual("Wall 1", PrimitiveMesh.Box, new Vector3(0, height / 2, -half.Y - 0.5f), new Vector3(size.X + 2, height, 1), layout.WallColor);
        root.Visual("Wall 2", PrimitiveMesh.Box, new Vector3(half.X + 0.5f, height / 2, 0), new Vector3(1, height, size.Y + 2), layout.WallColor);
        root.Visual("Wall 3", PrimitiveMesh.Box, new Vector3(-half.X - 0.5f, height / 2, 0), new Vector3(1, height, size.Y + 2), layout.WallColor);
    }

    private void DrawEntry(SceneObject root, ArenaLayout layout, ArenaEntry entry)
    {
        var at = Editor.PositionOf(entry);
        var holder = root.Child(Editor.Describe(entry), new Vector3(at.X, 0, at.Y));
        // The width the discs below are sized from; 2 m stands for spawn points, and every kind of
        // piece sets its own.
        var footprint = 2f;
        if (entry.Kind == ArenaEntryKind.Piece)
        {
            var piece = layout.Pieces[entry.Index];
            holder.Transform.LocalRotation = Authoring.Yaw(piece.Rotation);
            switch (piece.Kind)
            {
                case ArenaPiece.Obstacle:
                    holder.Visual("Block", PrimitiveMesh.Box, new Vector3(0, piece.Size.Y / 2, 0), piece.Size, piece.Color);
                    footprint = Math.Max(piece.Size.X, piece.Size.Z);
                    break;
                case ArenaPiece.Bumper:
                    holder.Visual("Ring", PrimitiveMesh.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(Bumper.Radius * 2, 0.6f, Bumper.Radius * 2), new Color(0.95f, 0.3f, 0.55f));
                    footprint = Bumper.Radius * 2;
                    break;
                case ArenaPiece.Crate:
                    holder.Visual("Box", PrimitiveMesh.Box, new Vector3(0, DestructibleCrate.Size / 2, 0), new Vector3(DestructibleCrate.Size), Wood);
                    footprint = DestructibleCrate.Size;
                    break;
                // Every kind not named above is drawn as a station, in the shield colour unless it
                // is the health station.
                default:
                    var colour = piece.Kind == ArenaPiece.HealthStation ? Palette.Health : Palette.Shield;
                    holder.Visual("Pad", PrimitiveMesh.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(2.4f, 0.16f, 2.4f), colour);
                    holder.Visual("Cross", PrimitiveMesh.Box, new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.5f, 0.5f), Color.White);
                    footprint = 2.4f;
                    break;
            }
        }
        else
        {
            var colour = entry.Kind == ArenaEntryKind.PlayerSpawn ? Palette.LightBlue : Palette.Enemy;
            holder.Visual("Spot", PrimitiveMesh.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(ArenaEditor.SpawnMarkerRadius * 2, 0.1f, ArenaEditor.SpawnMarkerRadius * 2), colour);
            holder.Visual("Head", PrimitiveMesh.Sphere, new Vector3(0, 0.7f, 0), new Vector3(0.9f), colour);
            holder.Visual("Nose", PrimitiveMesh.Box, new Vector3(0, 0.12f, 0.9f), new Vector3(0.3f, 0.1f, 0.5f), colour);
        }

        if (Editor.Selection == entry)
        {
            holder.Visual("Selected", PrimitiveMesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(footprint + 1.2f, 0.03f, footprint + 1.2f), SelectionColor);
        }

        // This disc is narrower than the selection's but its top is higher, so an entry with both
        // shows both: around a 4 m obstacle, 4.6 m of red inside 5.2 m of yellow.
        if (Editor.ProblemsOf(entry).Any())
        {
            holder.Visual("Problem", PrimitiveMesh.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(footprint + 0.6f, 0.04f, footprint + 0.6f), ProblemColor);
        }
    }

    /// <summary>One tag per entry at fault, its messages on it; placed over the entry every frame.</summary>
    private void DrawMarkers(IReadOnlyList<ArenaProblem> problems)
    {
        foreach (var (_, rect) in _markers)
        {
            Engine.Destroy(rect.SceneObject);
        }

        // The destroyed tags must leave the list, or the placing that follows in the same update
        // would still move them.
        _markers.Clear();
        // Problems of the layout as a whole have no spot on the floor, so they appear only in the
        // problem list.
        foreach (var group in problems.Where(p => p.Entry.Kind != ArenaEntryKind.Layout).GroupBy(p => p.Entry))
        {
            var lines = group.Select(p => p.Message).ToList();
            // The height grows with the messages: three of them make 20 + 3 * 36 = 128.
            var tag = InterfaceKit.Panel(Markers, "Problem Marker " + Editor.Describe(group.Key), Anchor.TopLeft, Vector2.Zero, new Vector2(760, 20 + lines.Count * 36), Palette.Tag);
            // Lets a press on the tag's panel through to the floor beneath it.
            tag.GetComponent<Image>()!.RaycastTarget = false;
            var rect = tag.GetComponent<RectTransform>()!;
            rect.Pivot = new Vector2(0.5f, 0f);
            InterfaceKit.Text(tag, "Problem Text", string.Join("\n", lines), Anchor.Centre, Vector2.Zero, rect.SizeDelta, TypeScale.Caption, Palette.Loss);
            _markers.Add((group.Key, rect));
        }
    }

    private void PlaceMarkers()
    {
        var canvas = Markers.GetComponent<Canvas>()!;
        foreach (var (entry, rect) in _markers)
        {
            var at = Editor.PositionOf(entry);
            // The result is in screen pixels, so it is divided by the canvas scale before the
            // offset: at scale 2, (800, 600) becomes (400, 330).
            var screen = Camera.WorldToScreenPoint(new Vector3(at.X, 0, at.Y));
            // A point behind the camera still projects to a screen position, so its tag is hidden
            // instead of showing in a false place.
            rect.SceneObject.SetActive(screen.Z > 0);
            // Just below the entry, so the mark on the floor stays in sight.
            rect.AnchoredPosition = (new Vector2(screen.X, screen.Y) / canvas.ScaleFactor) + new Vector2(0, 30);
        }
    }
}
