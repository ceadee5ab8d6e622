using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SliderCarousel.Components;

/// <summary>
/// A row or ring of items with one selected. Past an end the index wraps round when looped; otherwise
/// it is clamped and nothing else changes.
/// </summary>
[NodeGraphGroupName("Slider Carousel")]
public sealed class Slider : CoreComponent
{
    [Stored] private List<SliderItem> _items = new();
    public float dragSensitivity = 1f;
    public float changeIndexThreshold = 300f;
    public float autoMoveSpeed = 1f;
    public float instantPlacementThreshold = 0.2f;
    public bool looped;
    [Stored] private bool _active;
    [Stored] private int _selectedItemIndex;
    [BindInputPort(nameof(CallRefreshItemsList))] public InputCorePort RefreshItemsList = null!;
    public OutputCorePort OnSelectedItemChanged = null!;
    public OutputCorePort OnRefreshItemsList = null!;

    public List<SliderItem> Items => _items;

    /// <summary>While false, stepping, dragging, swiping and settling do nothing.</summary>
    public bool Active
    {
        get => _active;
        set => _active = value;
    }

    public SliderItem? CurrentItem { get; set; }

    public int SelectedItemIndex
    {
        get => _selectedItemIndex;
        set
        {
            if (value == _selectedItemIndex)
            {
                return;
            }

            _selectedItemIndex = value;
            var count = _items.Count;
            if (value < 0 || value >= count)
            {
                if (!looped || count == 0)
                {
                    _selectedItemIndex = Math.Clamp(value, 0, Math.Max(0, count - 1));
                    return;
                }

                _selectedItemIndex = value < 0 ? count - 1 : 0;
            }

            CurrentItem = _items[_selectedItemIndex];
            OnSelectedItemChanged?.Invoke();
        }
    }

    public void Prev()
    {
        if (_active)
        {
            SelectedItemIndex--;
        }
    }

    public void Next()
    {
        if (_active)
        {
            SelectedItemIndex++;
        }
    }

    /// <summary>Takes the items active under the slider, depth first; an index past the new list is clamped first.</summary>
    public void CallRefreshItemsList()
    {
        _items = SceneObject.GetComponentsInChildren<SliderItem>();
        if (_items.Count == 0)
        {
            CurrentItem = null;
            return;
        }

        _selectedItemIndex = Math.Clamp(_selectedItemIndex, 0, _items.Count - 1);
        CurrentItem = _items[_selectedItemIndex];
        OnRefreshItemsList?.Invoke();
    }
}
