using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Media;

namespace Platform.Input;

/// <summary>
/// Turns pointer presses, moves and releases (mouse or fingers, fed by the host or a test) into
/// pointer events, delivered at the start of the next frame. The target of an event is the front-most
/// object under the pointer, or the nearest of its parents that handles the event; an object hit
/// without any handler keeps the event from the objects behind it. Up goes to the object that got
/// the down; drags start only after the pointer has moved <see cref="DragThreshold"/> pixels and stay
/// with the object under the press; a click needs down and up on the same object and no drag.
/// A press is cut off, not released, when the window loses the focus or a scene load is asked for:
/// see <see cref="IPointerCancelHandler"/>.
/// </summary>
public sealed class PointerEventSystem : EngineService
{
    private readonly Queue<PointerInput> _queue = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<Graphic> _graphics = new();
    private int _loadsSeen;

    /// <summary>Pixels a press must move to become a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Finds 3D objects along the main camera's ray; when unset, the first engine service that can.</summary>
    public IWorldPointerRaycaster? WorldRaycaster { get; set; }

    public void PointerDown(int pointerId, Vector2 screenPosition) => _queue.Enqueue(new PointerInput(PointerPhase.Down, pointerId, screenPosition));

    public void PointerMove(int pointerId, Vector2 screenPosition) => _queue.Enqueue(new PointerInput(PointerPhase.Move, pointerId, screenPosition));

    public void PointerUp(int pointerId, Vector2 screenPosition) => _queue.Enqueue(new PointerInput(PointerPhase.Up, pointerId, screenPosition));

    /// <summary>Called by the host when its window loses the input focus: every press then in progress is cut off.</summary>
    public void FocusLost() => _queue.Enqueue(new PointerInput(PointerPhase.Cancel, -1, Vector2.Zero));

    /// <summary>The event record of a pointer (kept and updated for as long as the system lives), or none before its first event.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.TryGetValue(pointerId, out var state) ? state.Data : null;

    public bool IsPointerDown(int pointerId) => _pointers.TryGetValue(pointerId, out var state) && state.Pressed;

    /// <summary>Presses, moves and releases handled so far: a change tells that the pointer is in use.</summary>
    public long InputsHandled { get; private set; }

    /// <summary>Every object under a screen point, front-most first: interface elements before 3D objects.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPosition)
    {
        var results = new List<RaycastResult>();
        var interfaceHits = new List<(RaycastResult Result, int Group, float Distance, int Order, int Index)>();
        var canvases = Canvas.FindRootCanvases(Engine);
        for (var canvasIndex = 0; canvasIndex < canvases.Count; canvasIndex++)
        {
            var canvas = canvases[canvasIndex];
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            var group = canvas.RenderMode switch
            {
                CanvasRenderMode.ScreenSpaceOverlay => 0,
                CanvasRenderMode.ScreenSpaceCamera => 1,
                _ => 2,
            };
            for (var i = 0; i < _graphics.Count; i++)
            {
                var graphic = _graphics[i];
                if (graphic.RaycastTarget && graphic.Raycast(screenPosition, out var distance))
                {
                    var drawIndex = (canvasIndex << 16) + i;
                    interfaceHits.Add((new RaycastResult(graphic.SceneObject, graphic), group, group == 2 ? distance : 0f, canvas.SortingOrder, drawIndex));
                }
            }
        }

        interfaceHits.Sort((a, b) =>
        {
            var byGroup = a.Group.CompareTo(b.Group);
            if (byGroup != 0)
            {
                return byGroup;
            }

            var byDistance = a.Distance.CompareTo(b.Distance);
            if (byDistance != 0)
            {
                return byDistance;
            }

            var byOrder = b.Order.CompareTo(a.Order);
            return byOrder != 0 ? byOrder : b.Index.CompareTo(a.Index);
        });
        foreach (var hit in interfaceHits)
        {
            results.Add(hit.Result);
        }

        if (Camera.FindMain(Engine) is { } camera && FindWorldRaycaster() is { } raycaster)
        {
            var ray = camera.ScreenPointToRay(screenPosition, Engine.GetService<Display>().Size);
            foreach (var hit in raycaster.RaycastAll(ray))
            {
                if (EngineObject.IsLive(hit))
                {
                    results.Add(new RaycastResult(hit, null));
                }
            }
        }

        return results;
    }

    protected internal override void OnInput()
    {
        // What was pressed in a scene on its way out is not dropped on whatever replaces it.
        if (Engine.Scenes.LoadsRequested != _loadsSeen)
        {
            _loadsSeen = Engine.Scenes.LoadsRequested;
            CancelPresses();
        }

        while (_queue.TryDequeue(out var input))
        {
            InputsHandled++;
            if (input.Phase == PointerPhase.Cancel)
            {
                CancelPresses();
                continue;
            }

            if (!_pointers.TryGetValue(input.PointerId, out var state))
            {
                state = new PointerState(new PointerEventData { PointerId = input.PointerId, Position = input.Position });
                _pointers[input.PointerId] = state;
            }

            switch (input.Phase)
            {
                case PointerPhase.Down:
                    Press(state, input.Position);
                    break;
                case PointerPhase.Move:
                    Move(state, input.Position);
                    break;
                default:
                    Release(state, input.Position);
                    break;
            }
        }
    }

    private void Press(PointerState state, Vector2 position)
    {
        if (state.Pressed)
        {
            Release(state, position);
        }

        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        data.PressPosition = position;
        data.Dragging = false;
        state.Pressed = true;
        var front = FrontMost(position);
        data.PointerPress = null;
        data.PointerDrag = null;
        if (front is null)
        {
            return;
        }

        data.PointerPress = ExecuteUpwards<IPointerDownHandler>(front, data, static (h, d) => h.OnPointerDown(d)) ?? FindHandler<IPointerClickHandler>(front);
        data.PointerDrag = FindDragHandler(front);
    }

    private void Move(PointerState state, Vector2 position)
    {
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        if (!state.Pressed || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            if (data.PointerDrag is { } target)
            {
                ExecuteOn<IBeginDragHandler>(target, data, static (h, d) => h.OnBeginDrag(d));
            }
        }

        if (data.Dragging && data.PointerDrag is { } dragged)
        {
            ExecuteOn<IDragHandler>(dragged, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerState state, Vector2 position)
    {
        if (!state.Pressed)
        {
            state.Data.Delta = position - state.Data.Position;
            state.Data.Position = position;
            return;
        }

        if (position != state.Data.Position)
        {
            Move(state, position);
        }

        var data = state.Data;
        data.Delta = Vector2.Zero;
        state.Pressed = false;
        var pressed = data.PointerPress;
        if (pressed is not null)
        {
            ExecuteOn<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
            var front = FrontMost(position);
            if (!data.Dragging && front is not null && FindHandler<IPointerClickHandler>(front) == pressed)
            {
                ExecuteOn<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag is { } dragged)
        {
            ExecuteOn<IEndDragHandler>(dragged, data, static (h, d) => h.OnEndDrag(d));
        }

        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void CancelPresses()
    {
        foreach (var state in _pointers.Values)
        {
            if (state.Pressed)
            {
                Cancel(state);
            }
        }
    }

    private void Cancel(PointerState state)
    {
        var data = state.Data;
        data.Delta = Vector2.Zero;
        state.Pressed = false;
        var pressed = data.PointerPress;
        var dragged = data.Dragging ? data.PointerDrag : null;
        if (pressed is not null)
        {
            if (HasHandler<IPointerCancelHandler>(pressed))
            {
                ExecuteOn<IPointerCancelHandler>(pressed, data, static (h, d) => h.OnPointerCancel(d));
            }
            else
            {
                ExecuteOn<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
            }
        }

        if (dragged is not null)
        {
            if (!HasHandler<IPointerCancelHandler>(dragged))
            {
                ExecuteOn<IEndDragHandler>(dragged, data, static (h, d) => h.OnEndDrag(d));
            }
            else if (dragged != pressed)
            {
                ExecuteOn<IPointerCancelHandler>(dragged, data, static (h, d) => h.OnPointerCancel(d));
            }
        }

        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private SceneObject? FrontMost(Vector2 position)
    {
        var hits = RaycastAll(position);
        return hits.Count > 0 ? hits[0].SceneObject : null;
    }

    private IWorldPointerRaycaster? FindWorldRaycaster()
    {
        if (WorldRaycaster is { } explicitRaycaster)
        {
            return explicitRaycaster;
        }

        foreach (var service in Engine.Services)
        {
            if (service is IWorldPointerRaycaster raycaster)
            {
                return raycaster;
            }
        }

        return null;
    }

    /// <summary>The object itself or its nearest parent with an enabled component handling <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var current = start.Transform; current is not null; current = current.Parent)
        {
            if (HasHandler<T>(current.SceneObject))
            {
                return current.SceneObject;
            }
        }

        return null;
    }

    private static SceneObject? FindDragHandler(SceneObject start)
    {
        for (var current = start.Transform; current is not null; current = current.Parent)
        {
            var item = current.SceneObject;
            if (HasHandler<IDragHandler>(item) || HasHandler<IBeginDragHandler>(item) || HasHandler<IEndDragHandler>(item))
            {
                return item;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(SceneObject item) where T : class
    {
        foreach (var component in item.Components)
        {
            if (component is T && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds the handling object from <paramref name="start"/> up, calls its handlers and returns it.</summary>
    private SceneObject? ExecuteUpwards<T>(SceneObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null)
        {
            ExecuteOn(target, data, call);
        }

        return target;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on the object itself; nothing when it is gone.</summary>
    private void ExecuteOn<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!EngineObject.IsLive(target))
        {
            return;
        }

        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                Engine.Guard(() => call(handler, data));
            }
        }
    }

    private enum PointerPhase
    {
        Down,
        Move,
        Up,
        Cancel,
    }

    private readonly record struct PointerInput(PointerPhase Phase, int PointerId, Vector2 Position);

    private sealed class PointerState(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;

        public bool Pressed { get; set; }
    }
}
