using App.Ironbrawl.Components.UserResources;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Panel = App.Ironbrawl.Components.UI.BuyCarPanel;

namespace App.Ironbrawl.Actions.UI.BuyCarPanel;

/// <summary>
/// Paints the car's buy button as it stands: its own colour while the coins cover the price, the dimmed
/// one while they fall short. It stays pressable, so a press can say why nothing was bought.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI/BuyCarPanel")]
public sealed class RefreshBuyCarButtonState : CoreAction
{
    [InjectComponent] private Panel _buyCarPanel = null!;
    [InjectComponent] private UserResourceProvider _userCoins = null!;
    public Image? face;
    public Color affordable = Color.White;
    public Color unaffordable = Color.White;

    protected override bool Action()
    {
        var image = EngineObject.IsLive(face) ? face : throw new InvalidOperationException("face is not set");
        var price = _buyCarPanel.PurchaseScriptableModelProvider!.Model.Price;
        image.Color = _userCoins.scriptableModel!.Model.Value >= price ? affordable : unaffordable;
        return true;
    }
}
