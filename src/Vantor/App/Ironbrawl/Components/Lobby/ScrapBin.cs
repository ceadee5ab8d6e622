using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Scriptables;

namespace App.Ironbrawl.Components.Lobby;

/// <summary>
/// A slot that turns the part dropped on it into coins: the refund of the part's level, first level
/// first (a level past the list pays the last refund). It takes no part while that part is the last
/// one on the boards it watches, so that the garage never ends without a part to fight with.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class ScrapBin : CoreComponent
{
    [Stored] private ItemsRepository? _itemsRepository = null;
    [Stored] private IntScriptableModel? _userCoins = null;
    [Stored] private List<int> _refunds = new();
    [Stored] private List<PlaceholdersList> _boards = new();
    public OutputCorePort OnScrapped = null!;

    public ItemsRepository ItemsRepository => EngineObject.IsLive(_itemsRepository) ? _itemsRepository : throw new ArgumentNullException(nameof(_itemsRepository));

    public IntScriptableModel UserCoins => EngineObject.IsLive(_userCoins) ? _userCoins : throw new ArgumentNullException(nameof(_userCoins));

    public IReadOnlyList<int> Refunds => _refunds;

    /// <summary>The refund of the last part scrapped.</summary>
    public int LastRefund { get; private set; }

    /// <summary>Coins paid for a part of that model; a model outside the chain pays nothing.</summary>
    public int RefundFor(string itemGuid)
    {
        var level = ItemsRepository.IndexOf(itemGuid);
        return level < 0 || _refunds.Count == 0 ? 0 : _refunds[Math.Min(level, _refunds.Count - 1)];
    }

    /// <summary>Parts on the watched boards now.</summary>
    public int PartsOnBoards()
    {
        var count = 0;
        foreach (var board in _boards)
        {
            if (!EngineObject.IsLive(board))
            {
                continue;
            }

            foreach (var slot in board.placeholders)
            {
                if (!slot.IsEmpty())
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Pays for the part and reports it; the caller takes the part away.</summary>
    public void Pay(int refund)
    {
        LastRefund = refund;
        UserCoins.Model.Add(refund);
        UserCoins.Save();
        OnScrapped?.Invoke();
    }

    protected override void Start()
    {
        _ = ItemsRepository;
        _ = UserCoins;
    }
}
