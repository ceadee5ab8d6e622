using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.SliderCarousel.Components;

namespace App.Ironbrawl.Actions.Lobby;

/// <summary>
/// Lets parts be taken from and dropped on the board of the car the slider shows, when that car is
/// bought, and on no other car's board: a part never travels to a car out of view or not yet owned.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class ActivateShownBoard : CoreAction
{
    [InjectComponent] private Slider _slider = null!;

    protected override bool Action()
    {
        foreach (var item in _slider.Items)
        {
            var open = ReferenceEquals(item, _slider.CurrentItem) && CarPurchase.IsBought(item);
            var board = item.SceneObject.GetComponent<PlaceholdersListLink>()?.PlaceholdersList
                ?? throw new InvalidOperationException($"The slider item {item.SceneObject.Name} has no board.");
            foreach (var slot in board.SceneObject.GetComponentsInChildren<PlaceholderComponent>(includeInactive: true))
            {
                slot.Active = open;
            }
        }

        return true;
    }
}
