using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// Buys turret parts onto a board; each part costs the base price times the number of parts bought so
/// far plus one. Both input ports ask for a refresh; buying is started from a graph.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class BuyPartButton : CoreComponent
{
    [Stored] private IntScriptableModel? _partPriceMultiplier = null;
    [Stored] private IntScriptableModel? _boughtPartCounter = null;
    [Stored] private IntScriptableModel? _userCoins = null;
    [Stored] private PlaceholdersList? _placeholdersList = null;
    [Stored] private Label? _priceText = null;
    [BindInputPort(nameof(RefreshRequest))] public InputCorePort CallRefreshRequest = null!;
    [BindInputPort(nameof(RefreshRequest))] public InputCorePort CallBuyRequest = null!;
    public OutputCorePort OnRefreshRequest = null!;
    public OutputCorePort OnBuyRequest = null!;

    public IntScriptableModel? PartPriceMultiplier => _partPriceMultiplier;

    public IntScriptableModel? BoughtPartCounter => _boughtPartCounter;

    public IntScriptableModel? UserCoins => _userCoins;

    public PlaceholdersList? PlaceholdersList => _placeholdersList;

    public Label? PriceText => _priceText;

    /// <summary>The price of the next part; a product past the integer range is held at the largest price rather than wrapping below zero.</summary>
    public int GetPartPrice() => (int)Math.Clamp((long)_partPriceMultiplier!.Model.Value * ((long)_boughtPartCounter!.Model.Value + 1), int.MinValue, int.MaxValue);

    public void RefreshRequest() => OnRefreshRequest?.Invoke();

    public void BuyRequest() => OnBuyRequest?.Invoke();

    /// <summary>Points the button at another board, such as the car now shown in the lobby.</summary>
    public void SetPlaceholdersList(PlaceholdersList placeholdersList) => _placeholdersList = placeholdersList;
}
