using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.TurretsSystem.Components;

namespace App.Ironbrawl.Actions.Turrets;

/// <summary>
/// In battle: the items on a board's slots stay where they are, neither dragged nor merged, and the car
/// carrying the board gathers them as its turrets.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Board")]
public sealed class ArmFromBoard : CoreAction
{
    [InjectComponent] private PlaceholdersList _placeholdersList = null!;

    protected override bool Action()
    {
        foreach (var item in _placeholdersList.placeholders.Select(slot => slot.placeableComponent).OfType<PlaceableComponent>())
        {
            if (item.SceneObject.GetComponent<DraggableComponent>() is { } draggable)
            {
                draggable.Active = false;
            }

            if (item.SceneObject.GetComponent<MergeableComponent>() is { } mergeable)
            {
                mergeable.Active = false;
            }
        }

        var turrets = _placeholdersList.SceneObject.GetComponentInParent<TurretsContainer>()
            ?? throw new InvalidOperationException($"The board {_placeholdersList.SceneObject.Name} is on no car with a turrets container.");
        turrets.Refresh();
        return true;
    }
}
