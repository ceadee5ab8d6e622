/*
 * Keeps its view state between two host calls: HandleInput refreshes the object list and changes
 * selection, pan and zoom, and Draw paints from that state. Show is the one place that replaces
 * the graph; it drops the old layout, glows and chosen node, and leaves layout and fitting to the
 * next draw, which has the painter needed to measure text. While open, the inspector listens to
 * PortFireWatch: PortFired stamps a port's Glow, and Brightness turns the stamp into the colour of
 * ports and wires.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Mathematics;
using Vantor.Core.Base;

namespace Vantor.Core.Inspection;

/// <summary>
/// Shows a running entity graph over the window: the loaded objects that carry graphs in a list
/// (top-level objects, with the parts of one of them unfolded),
/// the chosen graph as boxes joined by connection curves with each port lighting as it fires, and
/// the chosen node's stored fields with their current values. Ports are watched only while it is open.
/// Left click chooses, dragging pans, the wheel zooms, right click picks the object under the pointer.
/// </summary>
public sealed class GraphInspector : IHostOverlay, IPortFireListener
{
    /// <summary>
    /// Also the border for input: a pointer left of it works the list, and one right of it works
    /// the graph.
    /// </summary>
    private const float ListWidth = 230f;
    private const float RowHeight = 18f;
    private const float TitleHeight = 28f;
    private const float DetailsWidth = 460f;
    private const float DetailsRow = 16f;
    private const int DetailsRows = 24;
    private const double LitSeconds = 0.45;
    private const double ListRefreshSeconds = 0.25;

    private static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.88f);
    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.07f, 0.45f);
    private static readonly Color Text = new(0.92f, 0.93f, 0.95f);
    private static readonly Color Dim = new(0.62f, 0.66f, 0.72f);
    private static readonly Color Lit = new(1f, 0.84f, 0.2f);
    private static readonly Color Wire = new(0.55f, 0.62f, 0.74f, 0.6f);
    private static readonly Color ComponentBody = new(0.13f, 0.16f, 0.21f, 0.94f);
    private static readonly Color ComponentHeader = new(0.13f, 0.38f, 0.47f, 1f);
    private static readonly Color ActionBody = new(0.17f, 0.14f, 0.22f, 0.94f);
    private static readonly Color ActionHeader = new(0.4f, 0.25f, 0.55f, 1f);
    private static readonly Color Fault = new(1f, 0.4f, 0.35f);

    private readonly Engine _engine;
    private readonly Stopwatch _clock = new();
    /// <summary>
    /// Holds the ports of the graph on show, compared by reference; a port missing here is ignored
    /// when it fires.
    /// </summary>
    private readonly Dictionary<CorePort, Glow> _glows = new(ReferenceEqualityComparer.Instance);
    private readonly List<ListRow> _rows = new();
    /// <summary>
    /// The one top-level object whose parts are listed, or null when every object is folded.
    /// </summary>
    private SceneObject? _expanded;
    private GraphDescription? _graph;
    private GraphLayout? _layout;
    /// <summary>
    /// Kept apart from the graph so that a replacement can be looked up by path once the entity is
    /// no longer live.
    /// </summary>
    private string? _chosenPath;
    private NodeDescription? _chosenNode;
    /// <summary>
    /// An offset in screen pixels, not graph units, so a drag adds to it unscaled at any zoom.
    /// </summary>
    private Vector2 _pan;
    private float _zoom = 1f;
    /// <summary>
    /// Set by Show and consumed by the next DrawGraph, so the view is fitted once per graph and the
    /// user's own zoom and pan then stay.
    /// </summary>
    private bool _fitPending;
    private bool _panning;
    private Vector2 _lastPointer;
    private float _listScroll;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, which forces a rebuild at the next
    /// refresh.
    /// </summary>
    private double _listRefreshed = double.NegativeInfinity;

    public GraphInspector(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    public bool IsOpen { get; private set; }

    /// <summary>The graph on show.</summary>
    public GraphDescription? Graph => _graph;

    public NodeDescription? ChosenNode => _chosenNode;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        // The guard above keeps a second Open from registering the listener twice.
        PortFireWatch.Listen(this);
        IsOpen = true;
        _clock.Start();
        _listRefreshed = double.NegativeInfinity;
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        PortFireWatch.Stop(this);
        IsOpen = false;
        // Stopped but not reset: stamps in the glows stay comparable, and a fade resumes where it
        // was when the inspector opens again.
        _clock.Stop();
        _panning = false;
    }

    /// <summary>Shows an entity's graph; none clears the view.</summary>
    public void Show(CoreEntity? entity)
    {
        // Cleared before the entity is checked, so nothing of the previous graph survives even
        // when the view ends up empty.
        _glows.Clear();
        _layout = null;
        _chosenNode = null;
        if (entity is null || !EngineObject.IsLive(entity))
        {
            _graph = null;
            _chosenPath = null;
            return;
        }

        _graph = GraphDescription.Of(entity);
        _chosenPath = _graph.Path;
        // Unfolds the top-level object above the entity, so that the entity's own row is in the
        // list; the next line makes that show without waiting.
        _expanded = Root(entity.SceneObject);
        _listRefreshed = double.NegativeInfinity;
        _fitPending = true;
        foreach (var node in _graph.Nodes)
        {
            foreach (var port in node.Inputs.Concat(node.Outputs))
            {
                // Created ahead for each port, so PortFired needs a lookup and no allocation.
                _glows.TryAdd(port.Port, new Glow());
            }
        }
    }

    /// <summary>Chooses a node of the graph on show, whose fields are then listed.</summary>
    public void Choose(NodeDescription? node) => _chosenNode = node;

    public void PortFired(CorePort port)
    {
        if (_glows.TryGetValue(port, out var glow))
        {
            glow.Seconds = _clock.Elapsed.TotalSeconds;
            // The frame number is stored beside the time because the clock runs on while the game
            // is paused and the frame count does not.
            glow.Frame = _engine.Time.FrameCount;
            glow.Count++;
        }
    }

    /// <summary>How many times a port of the graph on show has fired while the inspector was open.</summary>
    public long TimesFired(CorePort port) => _glows.TryGetValue(port, out var glow) ? glow.Count : 0;

    /// <summary>
    /// How brightly a port is lit, 0 to 1: fully in the frame it fired (and for as long as the game
    /// stays paused after it), then fading over a moment.
    /// </summary>
    public float Brightness(CorePort port)
    {
        if (!_glows.TryGetValue(port, out var glow) || glow.Count == 0)
        {
            return 0f;
        }

        if (glow.Frame == _engine.Time.FrameCount)
        {
            return 1f;
        }

        // The fade is linear in real time: 0.225 seconds after the fire, half of LitSeconds, the
        // result is 0.5, and from 0.45 on it is 0.
        var age = _clock.Elapsed.TotalSeconds - glow.Seconds;
        return age >= LitSeconds ? 0f : (float)(1 - (age / LitSeconds));
    }

    /// <summary>
    /// Returns true on every path. The areas are tried in order, list, details box, then graph, and
    /// the first two end the call so that a click there does not reach a node behind.
    /// </summary>
    public bool HandleInput(in OverlayInput input)
    {
        RefreshObjects();
        var pointer = input.Pointer;
        var screen = input.ScreenSize;
        if (pointer.X < ListWidth)
        {
            // A wheel step moves three rows, 54 pixels. With 50 rows (900 pixels) and 600 pixels
            // below the title, the scroll stays within 0 to 300; a list that fits stays at 0.
            _listScroll = Math.Clamp(_listScroll - (input.Wheel * RowHeight * 3), 0, Math.Max(0, (_rows.Count * RowHeight) - (screen.Y - TitleHeight)));
            if (input.LeftPressed)
            {
                // Inverts the row placement in DrawList: at Y 50 with no scroll, (50 - 28) / 18 is
                // 1.2, so row 1 is meant. Floor keeps positions just above the first row negative,
                // where a cast alone would give 0.
                var index = (int)MathF.Floor((pointer.Y - TitleHeight + _listScroll) / RowHeight);
                if (pointer.Y >= TitleHeight && index >= 0 && index < _rows.Count)
                {
                    Pick(_rows[index]);
                }
            }

            return true;
        }

        // The tuple pattern fails on a null box, so the coordinates are set whenever they are
        // compared.
        if (_chosenNode is not null && DetailsBox(screen) is var (x, y, w, h) && pointer.X >= x && pointer.Y >= y && pointer.X <= x + w && pointer.Y <= y + h)
        {
            return true;
        }

        if (input.Wheel != 0 && _layout is not null)
        {
            var before = ToGraph(pointer);
            _zoom = Math.Clamp(_zoom * (1f + (0.12f * input.Wheel)), 0.2f, 3f);
            // Keeps the graph point under the pointer in place. With the pointer 100 pixels right
            // of the origin, no pan and zoom going from 1 to 1.12, that point would move to 112,
            // and the pan becomes -12. This also holds when the zoom is clamped.
            _pan += (ToGraph(pointer) - before) * _zoom;
        }

        if (input.LeftPressed)
        {
            var node = _layout?.NodeAt(ToGraph(pointer));
            if (node is not null)
            {
                // Clicking the chosen node again releases it and closes the details box.
                _chosenNode = ReferenceEquals(node, _chosenNode) ? null : node;
            }
            else
            {
                // A press on empty ground starts a pan, so dragging from a node does not move the
                // view.
                _panning = true;
            }
        }

        if (_panning && input.LeftDown)
        {
            _pan += pointer - _lastPointer;
        }
        else
        {
            _panning = false;
        }

        if (input.RightPressed && _engine.FindService<PointerEventSystem>() is { } pointers)
        {
            foreach (var hit in pointers.RaycastAll(pointer))
            {
                // Hits without an entity on their parent chain are passed over; the first that
                // yields one is shown.
                if (hit.SceneObject.GetComponentInParent<CoreEntity>() is { } entity)
                {
                    Show(entity);
                    break;
                }
            }
        }

        _lastPointer = pointer;
        return true;
    }

    public void Draw(IOverlayPainter painter)
    {
        var screen = painter.ScreenSize;
        painter.FillRectangle(ListWidth, 0, screen.X - ListWidth, screen.Y, Backdrop);
        // Drawn first so that the details box lies on top of the nodes.
        DrawGraph(painter, screen);
        DrawList(painter, screen);
        DrawDetails(painter, screen);
    }

    private void RefreshObjects()
    {
        if (_graph is not null && !EngineObject.IsLive(_graph.Entity))
        {
            // The scene was reloaded or the object destroyed: follow an object at the same place.
            var path = _chosenPath;
            // Takes the first active entity with the same path; when there is none, Show receives
            // null and clears the view.
            Show(SceneGraphs.All(_engine).Find(e => e.SceneObject.ActiveInHierarchy && GraphDescription.PathOf(e.SceneObject) == path));
            _chosenPath = path;
        }

        var now = _clock.Elapsed.TotalSeconds;
        // Limits the walk over the scenes to about four a second, since HandleInput asks for it on
        // each call.
        if (now - _listRefreshed < ListRefreshSeconds)
        {
            return;
        }

        _listRefreshed = now;
        _rows.Clear();
        foreach (var scene in _engine.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var entities = root.GetComponentsInChildren<CoreEntity>();
                if (entities.Count == 0)
                {
                    continue;
                }

                var own = root.GetComponent<CoreEntity>();
                // The object's own graph is not one of its parts: four entities with one on the
                // root give 3, shown as "(3)".
                var parts = entities.Count - (own is null ? 0 : 1);
                _rows.Add(new ListRow(root, own, 0, parts));
                if (!ReferenceEquals(root, _expanded))
                {
                    continue;
                }

                foreach (var entity in entities)
                {
                    if (!ReferenceEquals(entity, own))
                    {
                        // Parts are listed flat beneath their root; the indent counts real
                        // ancestors, including those that have no row.
                        _rows.Add(new ListRow(entity.SceneObject, entity, Depth(entity.SceneObject), 0));
                    }
                }
            }
        }
    }

    /// <summary>A row shows its graph and unfolds its top-level object; a top-level row without a graph of its own only folds or unfolds.</summary>
    private void Pick(ListRow row)
    {
        if (row.Entity is { } entity)
        {
            Show(entity);
            return;
        }

        _expanded = ReferenceEquals(_expanded, row.Object) ? null : row.Object;
        // Rows are rebuilt at the next refresh, so folding shows without the usual delay.
        _listRefreshed = double.NegativeInfinity;
    }

    /// <summary>
    /// Counts ancestors: 0 for a top-level object, 1 for its direct child.
    /// </summary>
    private static int Depth(SceneObject sceneObject)
    {
        var depth = 0;
        for (var parent = sceneObject.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>
    /// The result is compared by reference with the scenes' roots to find the unfolded object.
    /// </summary>
    private static SceneObject Root(SceneObject sceneObject)
    {
        var transform = sceneObject.Transform;
        while (transform.Parent is not null)
        {
            transform = transform.Parent;
        }

        return transform.SceneObject;
    }

    private void DrawList(IOverlayPainter painter, Vector2 screen)
    {
        painter.FillRectangle(0, 0, ListWidth, screen.Y, Panel);
        painter.Text("Objects with graphs", new Vector2(10, 6), 16, Text);
        painter.BeginClip(0, TitleHeight, ListWidth, screen.Y - TitleHeight);
        for (var i = 0; i < _rows.Count; i++)
        {
            var top = TitleHeight + (i * RowHeight) - _listScroll;
            // Skips rows wholly outside the view; one partly under the title is still drawn and
            // cut by the clip.
            if (top < TitleHeight - RowHeight || top > screen.Y)
            {
                continue;
            }

            var row = _rows[i];
            if (_graph is not null && ReferenceEquals(row.Entity, _graph.Entity))
            {
                painter.FillRectangle(0, top, ListWidth, RowHeight, ComponentHeader);
            }

            // Parts is 0 for nested rows too, so they carry no fold sign.
            var fold = row.Parts == 0 ? "  " : ReferenceEquals(row.Object, _expanded) ? "- " : "+ ";
            var name = row.Parts == 0 ? row.Object.Name : $"{row.Object.Name} ({row.Parts})";
            painter.Text(fold, new Vector2(6 + (row.Depth * 12), top + 2), 13, Dim);
            painter.Text(name, new Vector2(18 + (row.Depth * 12), top + 2), 13, row.Entity is null ? Dim : Text);
        }

        painter.EndClip();
    }

    private void DrawGraph(IOverlayPainter painter, Vector2 screen)
    {
        var title = _graph is null
            ? "Choose an object in the list, or right-click it in the scene."
            : $"{_graph.Path}: {_graph.Nodes.Count} nodes, {_graph.Connections.Count} connections{Faults(_graph)}";
        painter.FillRectangle(ListWidth, 0, screen.X - ListWidth, TitleHeight, Panel);
        painter.Text(title, new Vector2(ListWidth + 10, 6), 16, _graph is not null && (_graph.Dangling.Count + _graph.Skipped.Count) > 0 ? Fault : Text);
        const string keys = "F1 close  F5 pause  F6 step  wheel zoom  drag pan";
        painter.Text(keys, new Vector2(screen.X - painter.MeasureText(keys, 13) - 10, 8), 13, Dim);
        if (_graph is null)
        {
            return;
        }

        // Built at the first draw after Show, because box sizes depend on measured text; until
        // then clicks find no node.
        _layout ??= new GraphLayout(_graph, painter.MeasureText);
        if (_fitPending)
        {
            _fitPending = false;
            // Leaves the origin's margins of 16 and 12 pixels on both sides. A graph of 2000 by
            // 500 in an area of 1000 by 600 would need 0.5 and opens at 0.8; a small one is not
            // enlarged beyond 1.
            var area = new Vector2(screen.X - ListWidth - 32, screen.Y - TitleHeight - 24);
            // A large graph opens at a readable size from its first column; the wheel zooms out to see it whole.
            _zoom = Math.Clamp(MathF.Min(area.X / MathF.Max(1, _layout.Size.X), area.Y / MathF.Max(1, _layout.Size.Y)), 0.8f, 1f);
            _pan = Vector2.Zero;
        }

        painter.BeginClip(ListWidth, TitleHeight, screen.X - ListWidth, screen.Y - TitleHeight);
        foreach (var connection in _graph.Connections)
        {
            var glow = Brightness(connection.From.Port);
            var color = glow > 0 ? Mix(Wire, Lit, glow) : Wire;
            // Drawn before the nodes, so boxes cover the wires. At zoom 1 the width goes from 1.5
            // when idle to 3.5 when just fired, and zooming below 0.6 thins it no further.
            painter.Curve(ToScreen(_layout.OutputAt(connection.From)), ToScreen(_layout.InputAt(connection.To)), (1.5f + (2f * glow)) * MathF.Max(_zoom, 0.6f), color);
        }

        foreach (var node in _graph.Nodes)
        {
            DrawNode(painter, node);
        }

        painter.EndClip();
    }

    private void DrawNode(IOverlayPainter painter, NodeDescription node)
    {
        // Needs the layout that DrawGraph has just ensured.
        var (position, size) = _layout!.BoxOf(node);
        var topLeft = ToScreen(position);
        var scaled = size * _zoom;
        painter.FillRectangle(topLeft.X, topLeft.Y, scaled.X, scaled.Y, node.IsAction ? ActionBody : ComponentBody);
        painter.FillRectangle(topLeft.X, topLeft.Y, scaled.X, GraphLayout.Header * _zoom, node.IsAction ? ActionHeader : ComponentHeader);
        if (ReferenceEquals(node, _chosenNode))
        {
            painter.OutlineRectangle(topLeft.X - 2, topLeft.Y - 2, scaled.X + 4, scaled.Y + 4, 2, Text);
        }

        // Below 6 pixels the text is left out, while boxes, ports and wires are still drawn.
        var readable = GraphLayout.PortTextSize * _zoom >= 6;
        if (readable)
        {
            painter.Text(node.Label, topLeft + (new Vector2(8, 4) * _zoom), GraphLayout.TitleSize * _zoom, Text);
        }

        foreach (var port in node.Inputs)
        {
            var at = ToScreen(_layout.InputAt(port));
            DrawPort(painter, port, at);
            if (readable)
            {
                painter.Text(port.Name, at + (new Vector2(9, -7) * _zoom), GraphLayout.PortTextSize * _zoom, Dim);
            }
        }

        foreach (var port in node.Outputs)
        {
            var at = ToScreen(_layout.OutputAt(port));
            DrawPort(painter, port, at);
            if (readable)
            {
                var width = painter.MeasureText(port.Name, GraphLayout.PortTextSize * _zoom);
                // Output names end 9 scaled pixels left of their port, so they are shifted by
                // their measured width to stay inside the box.
                painter.Text(port.Name, at + new Vector2(-width - (9 * _zoom), -7 * _zoom), GraphLayout.PortTextSize * _zoom, Dim);
            }
        }
    }

    private void DrawPort(IOverlayPainter painter, PortDescription port, Vector2 at)
    {
        var glow = Brightness(port.Port);
        // The radius grows from 4 to 7 units with the glow and does not drop below 2 pixels, which
        // keeps ports visible when zoomed out.
        var radius = MathF.Max(2f, (4f + (3f * glow)) * _zoom);
        painter.Circle(at, radius, glow > 0 ? Mix(Wire, Lit, glow) : Wire);
    }

    private void DrawDetails(IOverlayPainter painter, Vector2 screen)
    {
        if (_chosenNode is not { } node || DetailsBox(screen) is not var (x, y, w, h))
        {
            return;
        }

        painter.FillRectangle(x, y, w, h, Panel);
        painter.OutlineRectangle(x, y, w, h, 1, node.IsAction ? ActionHeader : ComponentHeader);
        painter.BeginClip(x, y, w, h);
        painter.Text($"{node.Label} ({(node.IsAction ? "action" : "component")})", new Vector2(x + 10, y + 6), 15, Text);
        var top = y + 28;
        // Read anew at each draw, so the box follows the values while the game runs.
        var fields = node.ReadFields();
        if (fields.Count == 0)
        {
            painter.Text("no stored fields", new Vector2(x + 10, top), 13, Dim);
        }

        foreach (var (name, value) in fields.Take(DetailsRows))
        {
            painter.Text(name, new Vector2(x + 10, top), 13, Dim);
            painter.Text(value, new Vector2(x + 180, top), 13, Text);
            top += DetailsRow;
        }

        painter.EndClip();
    }

    private (float X, float Y, float Width, float Height)? DetailsBox(Vector2 screen)
    {
        if (_chosenNode is null)
        {
            return null;
        }

        // At least one row, which leaves room for the "no stored fields" line, and at most 24,
        // matching the Take in DrawDetails. Three fields give a height of 36 + 48 = 84.
        var rows = Math.Clamp(_chosenNode.ReadFields().Count, 1, DetailsRows);
        var height = 36 + (rows * DetailsRow);
        return (screen.X - DetailsWidth - 10, screen.Y - height - 10, DetailsWidth, height);
    }

    private static string Faults(GraphDescription graph) =>
        graph.Dangling.Count + graph.Skipped.Count == 0 ? string.Empty : $", {graph.Dangling.Count} dangling, {graph.Skipped.Count} skipped";

    private Vector2 Origin => new(ListWidth + 16, TitleHeight + 12);

    private Vector2 ToScreen(Vector2 graphPoint) => Origin + _pan + (graphPoint * _zoom);

    /// <summary>
    /// The inverse of ToScreen; both must change together or clicks miss the drawn boxes. The
    /// division is sound because the clamps keep the zoom at 0.2 or more.
    /// </summary>
    private Vector2 ToGraph(Vector2 screenPoint) => (screenPoint - Origin - _pan) / _zoom;

    /// <summary>
    /// Linear blend, alpha included: 0 gives the first colour and 1 the second. The amount is not
    /// clamped, so callers pass a Brightness.
    /// </summary>
    private static Color Mix(Color from, Color to, float amount) => new(
        from.R + ((to.R - from.R) * amount),
        from.G + ((to.G - from.G) * amount),
        from.B + ((to.B - from.B) * amount),
        from.A + ((to.A - from.A) * amount));

    /// <summary>A line of the object list; <see cref="Parts"/> counts the graphs below a top-level object.</summary>
    private readonly record struct ListRow(SceneObject Object, CoreEntity? Entity, int Depth, int Parts);

    /// <summary>When a port last fired and how often, kept per port so that a fire allocates nothing.</summary>
    private sealed class Glow
    {
        public double Seconds = double.NegativeInfinity;
        /// <summary>
        /// Matches no counted frame; Brightness tests Count first, so a port that has not fired
        /// stays dark.
        /// </summary>
        public int Frame = -1;
        public long Count;
    }
}
