namespace Platform.Input;

/// <summary>The three inputs an action is bound to: two keys and a gamepad button.</summary>
public enum BindingSlot
{
    Key,
    AlternateKey,
    Button,
}
