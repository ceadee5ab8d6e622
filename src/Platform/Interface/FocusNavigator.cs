using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Media;
using Platform.Services.Ads;

namespace Platform.Interface;

/// <summary>
/// Moves a focus between the controls on the screen with the menu actions: a direction goes to the
/// nearest control that way, Tab and Shift+Tab through them in reading order, confirm does what a click
/// would and back leaves the open panel. Only controls the pointer could reach are candidates (what a
/// panel covers is out of reach), and while a modal <see cref="FocusScope"/> is open only those under it.
/// The ring is shown from the first key or button pressed, and hidden again when the pointer is used;
/// a move while it was hidden only shows it. A held direction repeats. While a full-screen ad
/// shows, confirm and back close it once it can be closed.
/// </summary>
public sealed class FocusNavigator : EngineService
{
    /// <summary>Real seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.15f;

    /// <summary>How far the stick goes before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private static readonly (InputAction Action, NavigationDirection Direction)[] Directions =
    [
        (InputAction.NavigateUp, NavigationDirection.Up),
        (InputAction.NavigateDown, NavigationDirection.Down),
        (InputAction.NavigateLeft, NavigationDirection.Left),
        (InputAction.NavigateRight, NavigationDirection.Right),
    ];

    private readonly List<Selectable> _selectables = new();
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Selectable> _candidates = new();
    private long _opened;
    private FocusScope? _scope;
    private NavigationDirection? _held;
    private double _nextRepeat;
    private long _pointerInputs;
    private readonly Dictionary<FocusScope, Selectable> _remembered = new();
    private Selectable? _rememberedWithoutScope;

    /// <summary>The control with the focus, if any.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>Whether the ring is to be drawn: the keyboard or a gamepad is in use.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The open scope on top, if any.</summary>
    public FocusScope? Scope => _scope;

    /// <summary>The ring's place on the screen this frame, or null when none is to be drawn.</summary>
    public Rect? RingRect => RingVisible && Current is { } current && EngineObject.IsLive(current) && current.TryGetScreenRect(out var rect) ? rect : null;

    /// <summary>Gives the focus to <paramref name="selectable"/> and shows the ring.</summary>
    public void Focus(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        Current = selectable;
        RingVisible = true;
    }

    /// <summary>The controls the focus can go to now, in reading order.</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        Gather(TopScope());
        return _candidates.ToArray();
    }

    internal void Add(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void Remove(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (ReferenceEquals(Current, selectable))
        {
            Current = null;
        }
    }

    internal void Add(FocusScope scope)
    {
        scope.OpenedAt = ++_opened;
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    internal void Remove(FocusScope scope) => _scopes.Remove(scope);

    protected internal override void OnInput()
    {
        var pointer = Engine.GetService<PointerEventSystem>();
        if (pointer.InputsHandled != _pointerInputs)
        {
            _pointerInputs = pointer.InputsHandled;
            RingVisible = false;
        }

        var map = Engine.GetService<ActionMap>();
        if (map.IsListening)
        {
            return;
        }

        if (Engine.FindService<SimulatedAdsSdk>() is { Overlay: not null } ads)
        {
            HandleAd(map, ads);
            return;
        }

        var scope = TopScope();
        if (!ReferenceEquals(scope, _scope))
        {
            ChangeScope(scope);
        }

        var direction = ReadDirection(map);
        var keyboard = Engine.GetService<Keyboard>();
        var wasVisible = RingVisible;
        if (direction is not null || keyboard.TryGetKeyDown(out _) || Engine.GetService<Gamepad>().TryGetButtonDown(out _))
        {
            RingVisible = true;
        }

        var tab = keyboard.GetKeyDown(Key.Tab);
        var confirm = map.WasPressed(InputAction.Confirm);
        var back = map.WasPressed(InputAction.Back);
        if (direction is null && !tab && !confirm && !back)
        {
            // The focused control went (its panel closed, it was bought): the ring goes to the start of what is open now.
            if (RingVisible && (Current is null || !IsCandidate(Current, scope)))
            {
                Gather(scope);
                Current = Default(scope);
            }

            return;
        }

        Gather(scope);
        if (Current is not null && !_candidates.Contains(Current))
        {
            Current = null;
        }

        if (direction is { } way && _candidates.Count > 0)
        {
            TakeDirection(map);
            Move(way, scope, wasVisible);
        }
        else if (tab && _candidates.Count > 0)
        {
            keyboard.Take(Key.Tab);
            Step(keyboard.GetKey(Key.LeftShift) || keyboard.GetKey(Key.RightShift) ? -1 : 1, scope, wasVisible);
        }

        if (confirm && (Current ?? Default(scope)) is { } target)
        {
            map.Take(InputAction.Confirm);
            Current = target;
            target.Submit();
        }
        else if (back && scope is not null && scope.GoBack())
        {
            map.Take(InputAction.Back);
        }
    }

    /// <summary>
    /// A control that is still there keeps the focus (a board's slot after a drop); else the focus goes
    /// back to where it was when this scope was last left (the button that opened a closed panel).
    /// </summary>
    private void ChangeScope(FocusScope? scope)
    {
        if (Current is not null)
        {
            Remember(_scope, Current);
        }

        _scope = scope;
        if (Current is not null && IsCandidate(Current, scope))
        {
            return;
        }

        var remembered = scope is null ? _rememberedWithoutScope : _remembered.GetValueOrDefault(scope);
        Current = remembered is not null && IsCandidate(remembered, scope) ? remembered : null;
    }

    private void Remember(FocusScope? scope, Selectable selectable)
    {
        if (scope is null)
        {
            _rememberedWithoutScope = selectable;
            return;
        }

        foreach (var gone in _remembered.Keys.Where(kept => !EngineObject.IsLive(kept)).ToList())
        {
            _remembered.Remove(gone);
        }

        _remembered[scope] = selectable;
    }

    private void HandleAd(ActionMap map, SimulatedAdsSdk ads)
    {
        Current = null;
        var confirm = map.WasPressed(InputAction.Confirm);
        var back = map.WasPressed(InputAction.Back);
        if (!confirm && !back)
        {
            return;
        }

        RingVisible = true;
        map.Take(confirm ? InputAction.Confirm : InputAction.Back);
        if (ads.CanCloseOverlay)
        {
            ads.CloseOverlay(ads.OverlayWatched);
        }
    }

    /// <summary>A direction pressed this frame, or held long enough to repeat; the stick counts as held.</summary>
    private NavigationDirection? ReadDirection(ActionMap map)
    {
        var now = Engine.Time.UnscaledTime;
        foreach (var (action, direction) in Directions)
        {
            if (map.WasPressed(action))
            {
                _held = direction;
                _nextRepeat = now + RepeatDelay;
                return direction;
            }
        }

        var down = HeldDirection(map);
        if (down != _held)
        {
            _held = down;
            _nextRepeat = now + RepeatDelay;
            // A key is pressed before it is held; only the stick arrives here already pointing.
            return down is not null && !HeldByAction(map, down.Value) ? down : null;
        }

        if (down is { } still && now >= _nextRepeat)
        {
            _nextRepeat = now + RepeatInterval;
            return still;
        }

        return null;
    }

    private NavigationDirection? HeldDirection(ActionMap map)
    {
        foreach (var (action, direction) in Directions)
        {
            if (map.IsDown(action))
            {
                return direction;
            }
        }

        var stick = Engine.GetService<Gamepad>().LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold)
        {
            return null;
        }

        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? stick.X > 0 ? NavigationDirection.Right : NavigationDirection.Left
            : stick.Y > 0 ? NavigationDirection.Up : NavigationDirection.Down;
    }

    private static bool HeldByAction(ActionMap map, NavigationDirection direction)
    {
        foreach (var (action, way) in Directions)
        {
            if (way == direction && map.IsDown(action))
            {
                return true;
            }
        }

        return false;
    }

    private static void TakeDirection(ActionMap map)
    {
        foreach (var (action, _) in Directions)
        {
            map.Take(action);
        }
    }

    private void Move(NavigationDirection direction, FocusScope? scope, bool wasVisible)
    {
        if (!wasVisible || Current is null)
        {
            Current ??= Default(scope);
            return;
        }

        if (!Current.Navigate(direction) && Neighbour(Current, direction) is { } next)
        {
            Current = next;
        }
    }

    private void Step(int by, FocusScope? scope, bool wasVisible)
    {
        if (!wasVisible || Current is null)
        {
            Current ??= Default(scope);
            return;
        }

        var index = _candidates.IndexOf(Current);
        Current = _candidates[((index + by) % _candidates.Count + _candidates.Count) % _candidates.Count];
    }

    /// <summary>The nearest candidate whose centre lies that way, favouring those in line.</summary>
    private Selectable? Neighbour(Selectable from, NavigationDirection direction)
    {
        if (!from.TryGetScreenRect(out var origin))
        {
            return null;
        }

        var axis = direction switch
        {
            NavigationDirection.Up => new Vector2(0, -1),
            NavigationDirection.Down => new Vector2(0, 1),
            NavigationDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (ReferenceEquals(candidate, from) || !candidate.TryGetScreenRect(out var rect))
            {
                continue;
            }

            var offset = rect.Center - origin.Center;
            var along = Vector2.Dot(offset, axis);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs(Vector2.Dot(offset, new Vector2(axis.Y, -axis.X)));
            var score = along + (3f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private Selectable? Default(FocusScope? scope)
    {
        if (scope?.First is { } first && _candidates.Contains(first))
        {
            return first;
        }

        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    /// <summary>The modal scope on top (highest canvas, then latest opened), else the latest scope that is not modal.</summary>
    private FocusScope? TopScope()
    {
        FocusScope? top = null;
        var topOrder = int.MinValue;
        FocusScope? plain = null;
        foreach (var scope in _scopes)
        {
            if (!EngineObject.IsLive(scope) || !scope.IsActiveAndEnabled)
            {
                continue;
            }

            if (!scope.Modal)
            {
                if (plain is null || scope.OpenedAt > plain.OpenedAt)
                {
                    plain = scope;
                }

                continue;
            }

            var order = scope.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.SortingOrder ?? int.MinValue;
            if (top is null || order > topOrder || (order == topOrder && scope.OpenedAt > top.OpenedAt))
            {
                top = scope;
                topOrder = order;
            }
        }

        return top ?? plain;
    }

    private void Gather(FocusScope? scope)
    {
        _candidates.Clear();
        foreach (var selectable in _selectables)
        {
            if (IsCandidate(selectable, scope))
            {
                _candidates.Add(selectable);
            }
        }

        // Reading order: rows top to bottom, each left to right; a row is as tall as a small button.
        _candidates.Sort((a, b) =>
        {
            a.TryGetScreenRect(out var first);
            b.TryGetScreenRect(out var second);
            var byRow = MathF.Floor(first.Center.Y / 40f).CompareTo(MathF.Floor(second.Center.Y / 40f));
            return byRow != 0 ? byRow : first.Center.X.CompareTo(second.Center.X);
        });
    }

    private bool IsCandidate(Selectable selectable, FocusScope? scope)
    {
        if (!EngineObject.IsLive(selectable) || !selectable.IsActiveAndEnabled || !selectable.Focusable || !selectable.TryGetScreenRect(out var rect))
        {
            return false;
        }

        if (scope is { Modal: true } && !scope.Covers(selectable.Transform))
        {
            return false;
        }

        var screen = Engine.GetService<Display>().Size;
        var centre = rect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y)
        {
            return false;
        }

        var hits = Engine.GetService<PointerEventSystem>().RaycastAll(centre);
        return hits.Count > 0 && IsUnder(hits[0].SceneObject.Transform, selectable.Transform);
    }

    private static bool IsUnder(Transform item, Transform root)
    {
        for (var current = item; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, root))
            {
                return true;
            }
        }

        return false;
    }
}
