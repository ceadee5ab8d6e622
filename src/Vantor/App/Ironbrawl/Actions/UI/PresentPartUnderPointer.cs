using Platform.Input;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.DragMergeMatch.Services;
using App.Ironbrawl.Components.UI;

namespace App.Ironbrawl.Actions.UI;

/// <summary>
/// Every frame, shows the numbers of the part on the slot under the pointer: while the mouse hovers, or
/// while a finger rests on the part for <see cref="longPressSeconds"/> without dragging it. Hidden during
/// a drag and over slots that give no parts (another car's, a locked car's).
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class PresentPartUnderPointer : CoreAction
{
    [InjectComponent] private PartStatsPanel _partStatsPanel = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    [ActionParameter] public float longPressSeconds = 0.5f;
    private float _pressedFor;
    private System.Numerics.Vector2 _lastPosition = new(float.NaN);
    private bool _lastLooking;

    /// <returns>True while a part's numbers are shown.</returns>
    protected override bool Action()
    {
        var engine = _partStatsPanel.Engine;
        var pointer = engine.GetService<PointerEventSystem>();
        var data = pointer.GetPointerData(0);
        var pressed = pointer.IsPointerDown(0);
        _pressedFor = pressed ? _pressedFor + _updateHandler.UnscaledDeltaTime : 0f;
        var looking = data is not null && (!pressed || (!data.Dragging && _pressedFor >= longPressSeconds));
        // The garage is searched only when something changed: a pointer at rest over a live part keeps it.
        if (looking == _lastLooking && data?.Position == _lastPosition && (_partStatsPanel.Shown is null || Platform.Core.EngineObject.IsLive(_partStatsPanel.Shown)))
        {
            return _partStatsPanel.Shown is not null;
        }

        _lastLooking = looking;
        _lastPosition = data?.Position ?? new System.Numerics.Vector2(float.NaN);
        var part = looking && Camera.FindMain(engine) is { } camera
            ? PlaceholderPicker.SlotAt(engine, camera, data!.Position, activeOnly: true)?.placeableComponent
            : null;
        if (part is null)
        {
            if (_partStatsPanel.Shown is not null)
            {
                _partStatsPanel.Hide();
            }

            return false;
        }

        _partStatsPanel.Show(part);
        return true;
    }
}
