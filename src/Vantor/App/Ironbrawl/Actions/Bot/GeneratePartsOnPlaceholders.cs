using App.Ironbrawl.Components.Bot;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace App.Ironbrawl.Actions.Bot;

/// <summary>Asks every slot of the board that has a part generator for a random part, in slot order.</summary>
[NodeGraphGroupName("Ironbrawl/Bot")]
public sealed class GeneratePartsOnPlaceholders : CoreAction
{
    [InjectComponent] private PlaceholdersList _placeholdersList = null!;

    protected override bool Action()
    {
        foreach (var placeholder in _placeholdersList.placeholders.ToList())
        {
            placeholder.SceneObject.GetComponent<PlaceholderPartGenerator>()?.GenerateRequest();
        }

        return true;
    }
}
