/*
 * Builds the coin display in two steps: Build lays out the panel, icon and label, then hands panel
 * and label to ShowBalance, which wires a small node graph on the panel. That graph reads the
 * shared Coins model from the engine's content, so the content must be registered before either
 * method is called. ShowBalance needs only a panel and a label, so it also serves a balance laid
 * out elsewhere.
 */
using System.Numerics;
using App.Ironbrawl.Actions.UI.UserCoinsPanel;
using App.Ironbrawl.Components.UI;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Ironbrawl.Content;

/// <summary>The player's coin balance on a panel at the top right of the screen.</summary>
public static class CoinsPanel
{
    /// <summary>Builds the panel over <paramref name="hud"/>; returns the panel's coin picture.</summary>
    public static SceneObject Build(Engine engine, Scene scene, SceneObject hud)
    {
        var panel = Screens.Panel(scene, hud, "Coins Panel", new Vector2(1, 0), new Vector2(-40, 36), new Vector2(260, 72), new Color(0.08f, 0.08f, 0.1f, 0.6f));
        var icon = Screens.Element(scene, panel, "Coin Icon", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(48, 48));
        icon.AddComponent<Image>().Sprite = engine.Content.Get<Sprite>(GameContent.CoinSprite);
        var text = scene.CreateObject("Coins Value", panel);
        var textRect = text.AddComponent<RectTransform>();
        // The label stretches with the panel: 80 units narrower than its 260 leaves 180, and the
        // shift of 30 puts it, with a centred pivot, from 70 to 250, clear of the icon.
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-80, 0);
        textRect.AnchoredPosition = new Vector2(30, 0);
        var label = text.AddComponent<Label>();
        label.FontSize = 40;
        label.Color = Screens.Gold;
        label.Alignment = TextAlignment.MiddleLeft;
        ShowBalance(engine, panel, label);
        return icon;
    }

    /// <summary>Keeps <paramref name="label"/> on <paramref name="panel"/> showing the balance, from the start and on every change.</summary>
    public static void ShowBalance(Engine engine, SceneObject panel, Label label)
    {
        var entity = panel.AddComponent<CoreEntity>();
        var coins = entity.CreateNode<UserCoinsPanel>();
        coins.scriptableModel = engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        coins.coinsValue = label;
        var refresh = entity.CreateNode<RefreshValue>();
        coins.OnValueChanged.Connect(refresh.Execute);
        // A change event alone would leave the label unfilled until the first change, so the start
        // runs the same refresh node.
        entity.CreateNode<StartHandler>().OnStart.Connect(refresh.Execute);
    }
}
