/*
 * Lays out the battle figures and hands their bars and labels to one BattleHud node, which fills
 * them from the player link, the bots list and the match summary. An UpdateHandler on the same
 * entity drives that node's refresh, so the texts written here are only starting values. The
 * damage flash runs apart from this: an event on the player damage bus reaches a handler, which
 * shows a red cover for a short time.
 */
using System.Numerics;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.EnemyPointers.Components;

namespace Ironbrawl.Content.Panels;

/// <summary>
/// The battle's heads-up figures: the player's health and shield with their numbers at the top left,
/// the bots left at the top right and the match time at the top. The panel flashes red when the
/// player's car is hit.
/// </summary>
public static class PlayerPanel
{
    public const float DamageFlashSeconds = 0.25f;

    public static void Build(Engine engine, SceneObject hud, PlayerGameObjectLink player, PointerTargetsList bots, MatchSummary summary)
    {
        var panel = InterfaceKit.Panel(hud, "Player Panel", Anchor.TopLeft, new Vector2(30, 30), new Vector2(560, 132), Palette.Hud);
        // The rows are 44 units high and start at 16 and 72, so the second ends at 116 and leaves
        // the same 16 units below it in the panel of 132.
        var health = Bar(panel, "Health", 16, Palette.Health, out var healthText);
        var shield = Bar(panel, "Shield", 72, Palette.Shield, out var shieldText);
        var timer = InterfaceKit.Outlined(InterfaceKit.Text(hud, "Match Time", "0:00", Anchor.Top, new Vector2(0, 30), new Vector2(320, 80), TypeScale.Title, Palette.Ink));
        var botsPanel = InterfaceKit.Panel(hud, "Bots Left Panel", Anchor.TopRight, new Vector2(-40, 124), new Vector2(260, 64), Palette.Hud);
        InterfaceKit.Text(botsPanel, "Bots Left Caption", "BOTS", Anchor.Left, new Vector2(18, 0), new Vector2(120, 64), TypeScale.Small, Palette.Enemy, TextAlignment.MiddleLeft);
        var botsLeft = InterfaceKit.Text(botsPanel, "Bots Left", "0", Anchor.Right, new Vector2(-18, 0), new Vector2(120, 64), TypeScale.Body, Palette.Ink, TextAlignment.MiddleRight);
        InterfaceKit.Outlined(InterfaceKit.Text(hud, "Pause Hint", "Esc / P: pause", Anchor.TopRight, new Vector2(-40, 200), new Vector2(400, 44), TypeScale.Caption, Palette.Muted, TextAlignment.MiddleRight));

        var entity = panel.AddComponent<CoreEntity>();
        FlashOnPlayerDamage(engine, panel, entity);
        // The names are BattleHud's fields given as strings, so a renamed field must be changed
        // here too.
        entity.CreateNode<BattleHud>()
            .With("_playerLink", player).With("_bots", bots)
            .With("_healthBar", health).With("_shieldBar", shield)
            .With("_healthText", healthText).With("_shieldText", shieldText).With("_botsLeftText", botsLeft)
            .With("_matchSummary", summary).With("_timeText", timer);
        // The BattleHud node must already be on the entity, as it is looked up here to connect its
        // refresh.
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.GetCoreComponent<BattleHud>()!.CallRefresh);
    }

    /// <summary>
    /// The flash knows nothing of the car that is hit: it listens to the bus taken from the
    /// engine's content under GameContent.PlayerDamageBus, so the sender must raise its event on
    /// that same bus.
    /// </summary>
    private static void FlashOnPlayerDamage(Engine engine, SceneObject panel, CoreEntity entity)
    {
        var glow = InterfaceKit.Cover(panel, "Damage Flash", Palette.DamageFlash);
        // The cover is only a colour, so it must not catch the pointer while it shows.
        glow.GetComponent<Image>()!.RaycastTarget = false;
        glow.SetActive(false);
        entity.CreateNode<TransformComponent>();
        var hit = entity.CreateNode<PlayerDamageEventBudHandler>();
        hit.EventBus = engine.Content.Get<PlayerDamageScriptableEventBus>(GameContent.PlayerDamageBus);
        // The timer goes on the panel's entity and not on the glow, which is inactive between
        // hits.
        TimedShow.Add(entity, glow, DamageFlashSeconds, hit.OnHandle);
    }

    /// <summary>A row of the panel <paramref name="top"/> units down: caption, bar and "value / most".</summary>
    private static ProgressBar Bar(SceneObject panel, string name, float top, Color color, out Label text)
    {
        // The invariant upper case keeps the caption the same under each system language: with
        // Turkish rules the i of "Shield" would become a dotted capital.
        InterfaceKit.Text(panel, name + " Caption", name.ToUpperInvariant(), Anchor.TopLeft, new Vector2(16, top), new Vector2(130, 44), TypeScale.Caption, color, TextAlignment.MiddleLeft);
        // Six units down centres the bar of 32 in the row of 44. It ends at 390, and the figures
        // start at 404.
        var bar = InterfaceKit.Bar(panel, name + " Bar", Anchor.TopLeft, new Vector2(150, top + 6), new Vector2(240, 32), 3, Palette.Track, color);
        text = InterfaceKit.Text(panel, name + " Value", "0 / 0", Anchor.TopLeft, new Vector2(404, top), new Vector2(150, 44), TypeScale.Reading, Palette.Ink, TextAlignment.MiddleLeft);
        return bar;
    }
}
