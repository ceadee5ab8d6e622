/*
 * Builds the edge-of-screen pointers in two steps that meet in one EnemyPointers2D. Build lays an
 * inactive, parent-filling object under the HUD, connects its refresh and its per-frame animation,
 * and returns the component. AttachOn takes that component and, on the entity it is given, chains
 * a trigger to attaching and then to showing, so Build has to run first. PointerTemplate supplies
 * the object that serves as the pointer prefab.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.EnemyPointers.Actions;
using Vantor.EnemyPointers.Actions.EnemyPointers2DLink;
using Vantor.EnemyPointers.Components;

namespace Ironbrawl.Content;

/// <summary>Pointers at the screen's edge toward bots out of sight; hidden until the player's car switches them on.</summary>
public static class ScreenEdgePointers
{
    /// <summary>Builds the pointers over <paramref name="hud"/>, pointing at the targets listed on <paramref name="botsRoot"/>.</summary>
    public static EnemyPointers2D Build(Engine engine, Scene scene, SceneObject hud, SceneObject botsRoot)
    {
        var ring = scene.CreateObject("Enemy Pointers", hud);
        var rect = ring.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        ring.SetActive(false);
        var entity = ring.AddComponent<CoreEntity>();
        var pointers = entity.CreateNode<EnemyPointers2D>();
        // The list is looked up once, here, so botsRoot must already carry its PointerTargetsList
        // when Build is called.
        pointers.pointerTargetsList = botsRoot.GetComponent<PointerTargetsList>();
        pointers.pointerPrefab = PointerTemplate(engine);
        entity.CreateNode<StartHandler>().OnStart.Connect(pointers.CallRefresh);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<AnimatePointers2DAtScreenEdge>().Execute);
        return pointers;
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

    /// <summary>
    /// Made with a plain constructor instead of scene.CreateObject, because it is a template for
    /// pointers and not a pointer in the scene.
    /// </summary>
    private static SceneObject PointerTemplate(Engine engine)
    {
        var pointer = new SceneObject("Enemy Pointer");
        var rect = pointer.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Screens.Centre;
        // Both anchors share one point, so this is the full size, 56 by 56.
        rect.SizeDelta = new Vector2(56, 56);
        var image = pointer.AddComponent<Image>();
        image.Sprite = engine.Content.Get<Sprite>(GameContent.JoystickHandleSprite);
        image.Color = new Color(1f, 0.3f, 0.25f, 0.9f);
        image.RaycastTarget = false;
        var entity = pointer.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<PointerInstance>();
        return pointer;
    }
}
