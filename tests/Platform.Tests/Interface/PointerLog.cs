/*
 * Writes down the pointer callbacks its object receives as short strings, in the order they
 * arrive, so a test can compare a whole gesture with one expected list. Tests that run several
 * gestures clear the list between them.
 */
using System.Globalization;
using Platform.Core;
using Platform.Input;

namespace Platform.Tests.Interface;

/// <summary>Records the pointer events its object receives.</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add($"begin {Format(eventData.Position)}");

    public void OnDrag(PointerEventData eventData) => Events.Add($"drag {Format(eventData.Position)} by {Format(eventData.Delta)}");

    public void OnEndDrag(PointerEventData eventData) => Events.Add($"end {Format(eventData.Position)}");

    /// <summary>
    /// Rounds to whole pixels in the invariant culture, so the expected strings match on any
    /// machine.
    /// </summary>
    private static string Format(System.Numerics.Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0}, {v.Y:0})");
}
