using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// Buys turret parts onto a board, or onto the spare slots when that board is full; each part costs the
/// base price times the number of parts bought so far plus one. Both input ports ask for a refresh;
/// buying is started from a graph.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class BuyPartButton : CoreComponent
{
    [Stored] private IntScriptableModel? _partPriceMultiplier = null;
    [Stored] private IntScriptableModel? _boughtPartCounter = null;
    [Stored] private IntScriptableModel? _userCoins = null;
    [Stored] private PlaceholdersList? _placeholdersList = null;
    [Stored] private Label? _priceText = null;
    [Stored] private PlaceholdersList? _sparePlaceholdersList = null;
    [BindInputPort(nameof(RefreshRequest))] public InputCorePort CallRefreshRequest = null!;
    [BindInputPort(nameof(RefreshRequest))] public InputCorePort CallBuyRequest = null!;
    public OutputCorePort OnRefreshRequest = null!;
    public OutputCorePort OnBuyRequest = null!;

    public IntScriptableModel? PartPriceMultiplier => _partPriceMultiplier;

    public IntScriptableModel? BoughtPartCounter => _boughtPartCounter;

    public IntScriptableModel? UserCoins => _userCoins;

    public PlaceholdersList? PlaceholdersList => _placeholdersList;

    public Label? PriceText => _priceText;

    /// <summary>Slots shared by every board (the garage's bench) that take a part when the board has no room; none when unset.</summary>
    public PlaceholdersList? SparePlaceholdersList => _sparePlaceholdersList;

    /// <summary>The board a bought part goes to now: the button's board while it has a free slot, else the spare slots while they have one.</summary>
    public PlaceholdersList? TargetPlaceholdersList()
    {
        if (_placeholdersList is { } board && board.HasEmptyPlaceholder())
        {
            return board;
        }

        return _sparePlaceholdersList is { } spare && spare.HasEmptyPlaceholder() ? spare : null;
    }

    /// <summary>The price of the next part; a product past the integer range is held at the largest price rather than wrapping below zero.</summary>
    public int GetPartPrice() => (int)Math.Clamp((long)_partPriceMultiplier!.Model.Value * ((long)_boughtPartCounter!.Model.Value + 1), int.MinValue, int.MaxValue);

    public void RefreshRequest() => OnRefreshRequest?.Invoke();

    public void BuyRequest() => OnBuyRequest?.Invoke();

    /// <summary>Points the button at another board, such as the car now shown in the lobby.</summary>
    public void SetPlaceholdersList(PlaceholdersList placeholdersList) => _placeholdersList = placeholdersList;
}
