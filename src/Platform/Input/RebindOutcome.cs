namespace Platform.Input;

/// <summary>The answer to a rebinding: the input asked for, if any, and for a conflict the action that already has it.</summary>
public readonly record struct RebindOutcome(
    RebindStatus Status,
    InputAction Action,
    BindingSlot Slot,
    InputAction? ConflictsWith = null,
    Key? Key = null,
    GamepadButton? Button = null);
