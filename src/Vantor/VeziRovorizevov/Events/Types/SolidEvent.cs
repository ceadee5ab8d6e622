using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Events.Types;

/// <summary>An engine event list with the solid concerned.</summary>
public sealed class SolidEvent : DestructionEvent<Solid>
{
}
