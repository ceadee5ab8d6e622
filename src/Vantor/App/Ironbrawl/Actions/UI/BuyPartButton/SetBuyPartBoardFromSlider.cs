/*
 * Looks up the board link on the slider's current item and passes its board to the part button,
 * whose buying and refresh actions then work on it.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.SliderCarousel.Components;
using Button = App.Ironbrawl.Components.UI.BuyPartButton;

namespace App.Ironbrawl.Actions.UI.BuyPartButton;

/// <summary>Points the part button at the board of the car the slider shows.</summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyPartButton")]
public sealed class SetBuyPartBoardFromSlider : CoreAction
{
    [InjectComponent] private Button _buyPartButton = null!;
    [InjectComponent] private Slider _slider = null!;

    protected override bool Action()
    {
        var board = _slider.CurrentItem?.SceneObject.GetComponent<PlaceholdersListLink>()?.PlaceholdersList;
        // No current item, no link and a link without a board all end here: the button keeps its
        // earlier board and the chain stops.
        if (board is null)
        {
            return false;
        }

        _buyPartButton.SetPlaceholdersList(board);
        return true;
    }
}
