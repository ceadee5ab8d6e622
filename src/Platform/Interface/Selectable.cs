using Platform.Core;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>
/// A control the keyboard and the gamepad can reach: it has a place on the screen, where the focus
/// ring is drawn and from which the nearest control in a direction is found, and confirming it does
/// what a click would. Enabled on an active object, it is known to the <see cref="FocusNavigator"/>.
/// </summary>
public abstract class Selectable : Component
{
    [Stored] private bool _focusable = true;

    /// <summary>False for a control only a finger or the pointer uses, such as a touch control in a battle.</summary>
    public bool Focusable { get => _focusable; set => _focusable = value; }

    /// <summary>The screen pixels the control covers; false while it is not to be seen.</summary>
    public abstract bool TryGetScreenRect(out Rect rect);

    /// <summary>Does what a click does.</summary>
    public abstract void Submit();

    /// <summary>A control that uses a direction itself takes it here and returns true; most return false, and the focus moves on.</summary>
    public virtual bool Navigate(NavigationDirection direction) => false;

    protected internal override void OnEnable() => Engine.GetService<FocusNavigator>().Add(this);

    protected internal override void OnDisable() => Engine.GetService<FocusNavigator>().Remove(this);
}
