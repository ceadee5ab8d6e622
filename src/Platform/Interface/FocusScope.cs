using Platform.Core;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>
/// A panel for the keyboard and the gamepad: where the focus starts, and what going back does (its
/// cancel control, else its back list). While a modal scope is open the focus stays among the controls
/// under it; the one most recently opened on the highest canvas is on top. A scope that is not modal
/// (a scene's own screen) only says where the focus starts and what going back does when no modal one is open.
/// A scope whose controls lie in several places (a garage's boards, its bench and its bin) names them as its roots.
/// </summary>
public sealed class FocusScope : Component
{
    [Stored] private bool _modal = true;
    [Stored] private Selectable? _first;
    [Stored] private Selectable? _cancel;
    [Stored] private EventList _onBack = new();
    [Stored] private List<SceneObject> _roots = new();

    public bool Modal { get => _modal; set => _modal = value; }

    /// <summary>Where the focus goes when the scope opens; the first control in reading order when unset.</summary>
    public Selectable? First { get => _first; set => _first = value; }

    /// <summary>The control going back confirms, such as a panel's close button.</summary>
    public Selectable? Cancel { get => _cancel; set => _cancel = value; }

    /// <summary>The objects whose controls are under the scope; its own object while the list is empty.</summary>
    public List<SceneObject> Roots => _roots;

    /// <summary>Called when going back and there is no cancel control.</summary>
    public EventList OnBack => _onBack;

    /// <summary>Counts up each time a scope opens, so the latest is on top.</summary>
    internal long OpenedAt { get; set; }

    /// <summary>Whether <paramref name="item"/> is under one of the scope's roots.</summary>
    public bool Covers(Transform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_roots.Count == 0)
        {
            return IsUnder(item, Transform);
        }

        foreach (var root in _roots)
        {
            if (EngineObject.IsLive(root) && IsUnder(item, root.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Goes back; false when the scope has nowhere to go.</summary>
    internal bool GoBack()
    {
        if (_cancel is { } cancel && EngineObject.IsLive(cancel) && cancel.IsActiveAndEnabled)
        {
            cancel.Submit();
            return true;
        }

        if (_onBack.BindingCount == 0 && _onBack.ListenerCount == 0)
        {
            return false;
        }

        _onBack.Invoke();
        return true;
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

    protected internal override void OnEnable() => Engine.GetService<FocusNavigator>().Add(this);

    protected internal override void OnDisable() => Engine.GetService<FocusNavigator>().Remove(this);
}
