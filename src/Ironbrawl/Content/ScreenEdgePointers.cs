using System.Numerics;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.EnemyPointers.Actions;
using Vantor.EnemyPointers.Actions.EnemyPointers2DLink;
using Vantor.EnemyPointers.Components;

namespace Ironbrawl.Content;

/// <summary>
/// Pointers at the screen's edge toward bots out of sight; hidden until the player's car switches them
/// on. They stand at the top edge between and around the heads-up panels hung there (each panel's own
/// rectangle is kept clear, not a band across the screen), so that a pointer never sits among the bots
/// in view; and above the banner strip along the bottom.
/// </summary>
public static class ScreenEdgePointers
{
    /// <summary>From the top edge, in canvas units.</summary>
    public const float TopMargin = 16f;

    /// <summary>Above the banner strip.</summary>
    public const float BottomMargin = 130f;

    public const float SideMargin = 16f;

    /// <summary>Builds the pointers over <paramref name="hud"/>, pointing at the targets listed on <paramref name="botsRoot"/>.</summary>
    public static EnemyPointers2D Build(Engine engine, SceneObject hud, SceneObject botsRoot)
    {
        var ring = InterfaceKit.Fill(hud, "Enemy Pointers");
        ring.SetActive(false);
        var entity = ring.AddComponent<CoreEntity>();
        var pointers = entity.CreateNode<EnemyPointers2D>();
        pointers.pointerTargetsList = botsRoot.GetComponent<PointerTargetsList>();
        pointers.pointerPrefab = PointerTemplate(engine);
        var area = InterfaceKit.Fill(ring, "Pointer Area").GetComponent<RectTransform>()!;
        area.OffsetMin = new Vector2(SideMargin, TopMargin);
        area.OffsetMax = new Vector2(-SideMargin, -BottomMargin);
        pointers.placementArea = area;
        entity.CreateNode<StartHandler>().OnStart.Connect(pointers.CallRefresh);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<AnimatePointers2DAtScreenEdge>().Execute);
        return pointers;
    }

    /// <summary>Keeps the pointers off every element hung from the top edge of <paramref name="hud"/>: its panels, the match time, the pause hint.</summary>
    public static void KeepOffTopPanels(EnemyPointers2D pointers, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(pointers);
        foreach (var child in hud.Transform.Children)
        {
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect && rect.AnchorMin == rect.AnchorMax && rect.AnchorMin.Y == Anchor.Top.Y)
            {
                pointers.keepOff.Add(rect);
            }
        }
    }

    /// <summary>When <paramref name="trigger"/> fires, points the pointers from the player's car found by <paramref name="entity"/> and shows them.</summary>
    public static void AttachOn(CoreEntity entity, EnemyPointers2D pointers, OutputCorePort trigger)
    {
        entity.CreateNode<EnemyPointers2DLink>().enemyPointers2D = pointers;
        var attach = entity.CreateNode<FindZeroPointAndAttachToEnemyPointers2DLink>();
        var show = entity.CreateNode<EnemyPointers2DLinkSetActive>();
        show.activeState = true;
        trigger.Connect(attach.Execute);
        // Showing hangs on the attach node's OnExecuted rather than on the trigger, so the
        // pointers come up only after the attach step has reported.
        attach.OnExecuted.Connect(show.Execute);
    }

    private static SceneObject PointerTemplate(Engine engine)
    {
        var pointer = InterfaceKit.Picture(null, "Enemy Pointer", Anchor.Centre, Vector2.Zero, new Vector2(56, 56), engine.Content.Get<Sprite>(GameContent.JoystickHandleSprite), Palette.Pointer).SceneObject;
        var entity = pointer.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<PointerInstance>();
        return pointer;
    }
}
