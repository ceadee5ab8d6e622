using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>A small world-space canvas that always faces the camera, for bars and numbers over the arena.</summary>
public static class WorldLabel
{
    /// <summary>The canvas as a child of <paramref name="parent"/>, or on its own (a template) when there is none.</summary>
    public static SceneObject Canvas(SceneObject? parent, string name, Vector3 localPosition, Vector2 size)
    {
        var canvasObject = parent is null ? new SceneObject(name) : parent.Child(name, localPosition);
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        canvasObject.AddComponent<RectTransform>().SizeDelta = size;
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var entity = canvasObject.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<CameraComponent>();
        var face = entity.CreateNode<TransformRotateFaceToMainCamera>();
        face.fixedHorizon = true;
        entity.CreateNode<LateUpdateHandler>().OnLateUpdate.Connect(face.Execute);
        return canvasObject;
    }

    /// <summary>An interface element filling its parent's rectangle.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var element = parent.Child(name, Vector3.Zero);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return element;
    }
}
