using System.Numerics;
using App.Ironbrawl.Actions.UI.UserCoinsPanel;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Ironbrawl.Content.Panels;

/// <summary>The player's coin balance on a panel at the top right of the screen.</summary>
public static class CoinsPanel
{
    /// <summary>Where the balance starts in the lobby: nearer the coin than in battle.</summary>
    public const float LobbyValueLeft = 70;

    /// <summary>Where the balance starts in battle.</summary>
    public const float BattleValueLeft = 80;

    private static readonly Vector2 Size = new(260, 72);

    /// <summary>The balance ends this far inside the panel's right edge.</summary>
    private const float ValueRightMargin = 10;

    /// <summary>Builds the panel over <paramref name="hud"/> with the balance from <paramref name="valueLeft"/>; returns the panel's coin picture.</summary>
    public static SceneObject Build(Engine engine, SceneObject hud, float valueLeft)
    {
        var panel = InterfaceKit.Panel(hud, "Coins Panel", Anchor.TopRight, new Vector2(-40, 36), Size, Palette.Hud);
        var icon = InterfaceKit.Picture(panel, "Coin Icon", Anchor.Left, new Vector2(14, 0), new Vector2(48, 48), engine.Content.Get<Sprite>(GameContent.CoinSprite));
        var label = InterfaceKit.Text(panel, "Coins Value", "0", Anchor.Left, new Vector2(valueLeft, 0), new Vector2(Size.X - ValueRightMargin - valueLeft, Size.Y), TypeScale.Body, Palette.Gold, TextAlignment.MiddleLeft);
        ShowBalance(engine, panel, label);
        return icon.SceneObject;
    }

    /// <summary>Keeps <paramref name="label"/> on <paramref name="panel"/> showing the balance, from the start and on every change.</summary>
    private static void ShowBalance(Engine engine, SceneObject panel, Label label)
    {
        var entity = panel.AddComponent<CoreEntity>();
        var coins = entity.CreateNode<UserCoinsPanel>();
        coins.scriptableModel = engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        coins.coinsValue = label;
        var refresh = entity.CreateNode<RefreshValue>();
        coins.OnValueChanged.Connect(refresh.Execute);
        entity.CreateNode<StartHandler>().OnStart.Connect(refresh.Execute);
    }
}
