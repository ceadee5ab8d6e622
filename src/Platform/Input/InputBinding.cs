/*
 * Holds one action's two optional keys and optional button as an immutable value, with key access
 * by slot.
 */
namespace Platform.Input;

/// <summary>The inputs that ask for one action; a slot may be empty.</summary>
public readonly record struct InputBinding(Key? Key, Key? AlternateKey, GamepadButton? Button)
{
    /// <summary>
    /// Gives null for the button slot too, just as for an empty key slot.
    /// </summary>
    public Key? KeyIn(BindingSlot slot) => slot switch
    {
        BindingSlot.Key => Key,
        BindingSlot.AlternateKey => AlternateKey,
        _ => null,
    };

    /// <summary>
    /// Returns a changed copy that the caller must store; the button slot throws.
    /// </summary>
    public InputBinding WithKey(BindingSlot slot, Key? key) => slot switch
    {
        BindingSlot.Key => this with { Key = key },
        BindingSlot.AlternateKey => this with { AlternateKey = key },
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "A key goes into a key slot."),
    };
}
