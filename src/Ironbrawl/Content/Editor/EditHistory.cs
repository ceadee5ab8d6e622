using Ironbrawl.Content.Arenas;

namespace Ironbrawl.Content.Editor;

/// <summary>
/// The layout being edited and the steps back and forward from it. Every change is a new layout;
/// changes made within one gesture (a drag) make a single step, so one undo takes the whole drag back.
/// </summary>
public sealed class EditHistory(ArenaLayout layout)
{
    private readonly Stack<ArenaLayout> _undo = new();
    private readonly Stack<ArenaLayout> _redo = new();
    private bool _inGesture;
    private bool _gestureStepped;

    public ArenaLayout Layout { get; private set; } = layout;

    /// <summary>Counts every change of <see cref="Layout"/>, so that a view knows when to draw again.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public void Change(Func<ArenaLayout, ArenaLayout> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var changed = change(Layout);
        if (changed == Layout)
        {
            return;
        }

        if (!_gestureStepped)
        {
            _undo.Push(Layout);
            _gestureStepped = _inGesture;
        }

        _redo.Clear();
        Set(changed);
    }

    /// <summary>From here until <see cref="EndGesture"/> the changes make one step.</summary>
    public void BeginGesture() => (_inGesture, _gestureStepped) = (true, false);

    public void EndGesture() => (_inGesture, _gestureStepped) = (false, false);

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    private bool Step(Stack<ArenaLayout> from, Stack<ArenaLayout> to)
    {
        EndGesture();
        if (from.Count == 0)
        {
            return false;
        }

        to.Push(Layout);
        Set(from.Pop());
        return true;
    }

    private void Set(ArenaLayout layout)
    {
        Layout = layout;
        Version++;
    }
}
