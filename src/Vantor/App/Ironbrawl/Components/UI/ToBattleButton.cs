using App.Ironbrawl.Actions;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.SliderCarousel.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// Lets the car shown go to battle only when it is bought and carries at least one part on its board:
/// a car not bought yet is refused as locked, an empty one lights up its slots.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class ToBattleButton : CoreComponent
{
    [Stored] private Slider? _slider = null;
    public EventList onValid = new();
    public EventList onInvalid = new();
    public EventList onLocked = new();
    [BindInputPort(nameof(CheckCarIsValid))] public InputCorePort CallCheckCarIsValid = null!;
    public OutputCorePort OnValid = null!;
    public OutputCorePort OnInvalid = null!;
    public OutputCorePort OnLocked = null!;

    public Slider? Slider => _slider;

    public void CheckCarIsValid()
    {
        var item = _slider!.CurrentItem ?? throw new InvalidOperationException($"{_slider} shows no car.");
        if (!CarPurchase.IsBought(item))
        {
            OnLocked?.Invoke();
            onLocked.Invoke();
            return;
        }

        var board = item.SceneObject.GetComponent<PlaceholdersListLink>()?.PlaceholdersList
            ?? throw new InvalidOperationException($"The car {item.SceneObject.Name} has no board link.");
        var empty = board.GetEmptyPlaceholders();
        if (empty.Count == board.placeholders.Count)
        {
            foreach (var slot in empty)
            {
                slot.HighlightRequest();
            }

            OnInvalid?.Invoke();
            onInvalid.Invoke();
            return;
        }

        OnValid?.Invoke();
        onValid.Invoke();
    }

    protected override void Start()
    {
        if (!EngineObject.IsLive(_slider))
        {
            throw new ArgumentNullException(nameof(_slider));
        }
    }
}
