/*
 * Takes an effect from the pool, projects the object's world position through the main camera to
 * the screen, and converts that point into the local space of the effect's parent rectangle. The
 * effect is placed there before it is activated and played.
 */
using System.Numerics;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Components.UI;
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Shows the pooled screen-space effect of a collected coin over the object, as the main camera sees it.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class InstantiateCollectedCoinFX : CoreAction
{
    [InjectComponent] private FXPoolProvider _FXPoolProvider = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private CameraComponent _mainCameraComponent = null!;

    protected override bool Action()
    {
        var item = _FXPoolProvider.GetFromPool();
        var placement = item.SceneObject.GetComponent<UICamera>()
            ?? throw new InvalidOperationException($"The coin effect {item.SceneObject.Name} has no UICamera.");
        // The placement references can still be unset on a pooled item; Refresh is called only
        // then, and a parent still missing afterwards throws below.
        if (placement.current is null || placement.parent is null)
        {
            placement.Refresh();
        }

        var parent = placement.parent ?? throw new InvalidOperationException($"The coin effect {item.SceneObject.Name} is not inside an interface element.");
        var eye = _mainCameraComponent.Camera ?? throw new InvalidOperationException("No main camera sees the collected coin.");
        var screen = eye.WorldToScreenPoint(_transformComponent.Transform.Position);
        // When the screen point cannot be mapped onto the parent's rectangle, the effect keeps the
        // anchored position it had and still plays.
        if (RectTransform.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), placement.camera, out var local))
        {
            placement.current!.AnchoredPosition = local;
        }

        // Activation follows placement, so the object is already at its new spot when it turns
        // active; the particles and the pool callback are optional and come after.
        item.SceneObject.SetActive(true);
        item.particleSystemComponent?.Play();
        item.OnInstantiateFromPool?.Invoke();
        return true;
    }
}
