using Platform.Core;
using Platform.Media;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>A slot of a board; holds at most one item, which is a child of the slot while it sits there.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class PlaceholderComponent : CoreComponent
{
    public PlaceableComponent? placeableComponent;
    [Stored] private bool _active = true;
    public EventList onHighlightRequest = new();

    /// <summary>Left unbound on purpose: highlighting is asked for directly through <see cref="HighlightRequest"/>.</summary>
    public InputCorePort CallHighlightRequest = null!;

    public OutputCorePort OnHighlightRequest = null!;
    public OutputCorePort OnOverflow = null!;
    public OutputCorePort OnItemPlaced = null!;
    public OutputCorePort OnPlaceholderUpdate = null!;

    /// <summary>Fired when <see cref="DropHint"/> changes, so that the slot can light up.</summary>
    public OutputCorePort OnDropHintChanged = null!;

    /// <summary>Stored with the scene so saved boards find the same slot in every run.</summary>
    [Stored] private string _guid = string.Empty;

    private Camera? _mainCamera;

    /// <summary>While false, drops onto this slot are refused.</summary>
    public bool Active
    {
        get => _active;
        set => _active = value;
    }

    public string Guid => _guid;

    public Camera? MainCamera => _mainCamera;

    /// <summary>What a drop of the item dragged over this slot would do.</summary>
    public DropHint DropHint { get; private set; }

    /// <summary>The item most recently dropped here while the slot was taken.</summary>
    public PlaceableComponent? OverflowItem { get; private set; }

    public bool IsEmpty() => placeableComponent is null;

    /// <summary>Links the item to this slot and parents it here, keeping its world position; callers position it.</summary>
    public void Attach(PlaceableComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        placeableComponent = item;
        item.Transform.SetParent(Transform, keepWorldPlacement: true);
        item.placeholderComponent = this;
        OnItemPlaced?.Invoke();
        OnPlaceholderUpdate?.Invoke();
    }

    /// <summary>Unlinks the item and hands it to the slot's parent, keeping its world position.</summary>
    public void Detach()
    {
        var item = placeableComponent ?? throw new InvalidOperationException($"{this} holds no item to detach.");
        item.Transform.SetParent(Transform.Parent, keepWorldPlacement: true);
        item.placeholderComponent = null;
        placeableComponent = null;
        OnPlaceholderUpdate?.Invoke();
    }

    /// <summary>Reports an item dropped here while another one sits on the slot; neither item moves.</summary>
    public void Overflow(PlaceableComponent item)
    {
        OverflowItem = item;
        OnOverflow?.Invoke();
    }

    public void SetDropHint(DropHint hint)
    {
        if (hint == DropHint)
        {
            return;
        }

        DropHint = hint;
        OnDropHintChanged?.Invoke();
    }

    public void HighlightRequest()
    {
        OnHighlightRequest?.Invoke();
        onHighlightRequest.Invoke();
    }

    /// <summary>An authoring aid for duplicated slots; a running board keeps its identities.</summary>
    public void RegenerateGuid()
    {
        if (SceneObject.Engine is null)
        {
            _guid = System.Guid.NewGuid().ToString();
        }
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(_guid))
        {
            TakeNewGuid();
        }

        _mainCamera = PointerCamera.For(this);
    }

    /// <summary>A fresh identity that lasts for this run only: for a slot with none, or with another slot's.</summary>
    internal void TakeNewGuid() => _guid = System.Guid.NewGuid().ToString();
}
