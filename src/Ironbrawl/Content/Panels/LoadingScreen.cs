using System.Numerics;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Ironbrawl.Content.Panels;

/// <summary>
/// A hidden full-screen loading screen over everything else: a load request shows it and loads the
/// scene its scene component names in the background, the bar following the progress.
/// </summary>
public static class LoadingScreen
{
    /// <summary>The screen that always loads <paramref name="sceneName"/>.</summary>
    public static AsyncSceneLoader Build(Scene scene, string sceneName, string caption)
    {
        var loader = Make(scene, caption);
        var target = loader.SceneObject.GetComponent<CoreEntity>()!.CreateNode<SceneComponent>();
        target.sceneName = sceneName;
        loader.SceneComponent = target;
        return loader;
    }

    /// <summary>
    /// The screen that loads the scene <paramref name="target"/> names when the request comes, as another
    /// graph points it; <paramref name="place"/> names where it leads, under the caption.
    /// </summary>
    public static AsyncSceneLoader Build(Scene scene, SceneComponent target, string caption, string? place = null)
    {
        var loader = Make(scene, caption, place);
        loader.SceneComponent = target;
        return loader;
    }

    private static AsyncSceneLoader Make(Scene scene, string caption, string? place = null)
    {
        var root = InterfaceKit.Canvas(scene, "Loading Screen", order: 100);
        InterfaceKit.Cover(root, "Loading Backdrop", Palette.LoadingBackdrop);
        InterfaceKit.Text(root, "Loading Caption", caption, Anchor.Centre, new Vector2(0, -90), new Vector2(1200, 90), TypeScale.Announcement, Palette.Ink);
        if (place is not null)
        {
            InterfaceKit.Text(root, "Loading Place", place, Anchor.Centre, new Vector2(0, -190), new Vector2(1200, 100), TypeScale.Title, Palette.Gold);
        }

        var bar = InterfaceKit.Bar(root, "Loading Bar", Anchor.Centre, new Vector2(0, 40), new Vector2(900, 44), 4, Palette.LoadingTrack, Palette.Gold);
        // The figure is a bare number: its unit stands beside it.
        bar.progressValueText = InterfaceKit.Text(root, "Loading Percent", "0", Anchor.Centre, new Vector2(-100, 110), new Vector2(200, 60), TypeScale.Body, Palette.Ink, TextAlignment.MiddleRight);
        InterfaceKit.Text(root, "Loading Percent Sign", "%", Anchor.Centre, new Vector2(30, 110), new Vector2(60, 60), TypeScale.Body, Palette.Ink, TextAlignment.MiddleLeft);
        bar.ValueChanged.Connect(bar.SceneObject.GetComponent<CoreEntity>()!.CreateNode<UpdateProgressText>().Execute);

        var entity = root.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var loader = entity.CreateNode<AsyncSceneLoader>();
        loader.ProgressBar = bar;
        loader.OnLoadRequest.Connect(entity.CreateNode<LoadSceneAsync>().Execute);
        root.SetActive(false);
        return loader;
    }
}
