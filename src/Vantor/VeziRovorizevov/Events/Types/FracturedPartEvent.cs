using Vantor.VeziRovorizevov.Components;

namespace Vantor.VeziRovorizevov.Events.Types;

/// <summary>An engine event list with the fractured part concerned.</summary>
public sealed class FracturedPartEvent : DestructionEvent<FracturedPart>
{
}
