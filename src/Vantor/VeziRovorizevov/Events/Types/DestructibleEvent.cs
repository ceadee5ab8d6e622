using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Events.Types;

/// <summary>An engine event list with the destructible concerned.</summary>
public sealed class DestructibleEvent : DestructionEvent<Destructible>
{
}
