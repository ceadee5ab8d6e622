using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Components.RewardFence;

/// <summary>
/// A row of marks between the current stage's icon and the target's. The count says how many marks
/// are received; showing it on the marks is left to the update action.
/// </summary>
[NodeGraphGroupName("Proto Elements/Reward Fence")]
public sealed class RewardFence : CoreComponent
{
    [Stored] private SceneObject? _itemsHolder = null;
    [Stored] private Image? _currentItemIcon = null;
    [Stored] private Image? _targetItemIcon = null;
    [Stored] private int _receivedItemsCount;
    [Stored] private List<RewardFenceItem> _items = new();
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnRefresh = null!;
    public OutputCorePort OnReceivedItemsCountSet = null!;

    public Image? CurrentItemIcon => _currentItemIcon;

    public Image? TargetItemIcon => _targetItemIcon;

    public IReadOnlyList<RewardFenceItem> Items => _items;

    /// <summary>How many marks count as received; a count beyond the marks is ignored, an equal one is announced again.</summary>
    public int ReceivedItemsCount
    {
        get => _receivedItemsCount;
        set
        {
            if (value > _items.Count)
            {
                return;
            }

            _receivedItemsCount = value;
            OnReceivedItemsCountSet?.Invoke();
        }
    }

    /// <summary>Takes as marks every mark under the holder that is active in the hierarchy, in hierarchy order.</summary>
    public void Refresh()
    {
        _items = Holder.GetComponentsInChildren<RewardFenceItem>();
        OnRefresh?.Invoke();
    }

    protected override void Start() => _ = Holder;

    private SceneObject Holder => EngineObject.IsLive(_itemsHolder) ? _itemsHolder : throw new ArgumentNullException(nameof(_itemsHolder));
}
