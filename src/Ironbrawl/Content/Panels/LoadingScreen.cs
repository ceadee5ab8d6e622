using System.Numerics;
using Ironbrawl.Content.Interface;
using Platform.Core;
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
        var loader = Build(scene, caption);
        var target = loader.SceneObject.GetComponent<CoreEntity>()!.CreateNode<SceneComponent>();
        target.sceneName = sceneName;
        loader.SceneComponent = target;
        return loader;
    }

    /// <summary>The screen that loads the scene <paramref name="target"/> names when the request comes, as another graph points it.</summary>
    public static AsyncSceneLoader Build(Scene scene, SceneComponent target, string caption)
    {
        var loader = Build(scene, caption);
        loader.SceneComponent = target;
        return loader;
    }

    private static AsyncSceneLoader Build(Scene scene, string caption)
    {
        var root = InterfaceKit.Canvas(scene, "Loading Screen", order: 100);
        InterfaceKit.Cover(root, "Loading Backdrop", Palette.LoadingBackdrop);
        InterfaceKit.Text(root, "Loading Caption", caption, Anchor.Centre, new Vector2(0, -90), new Vector2(1200, 90), TypeScale.Announcement, Palette.Ink);
        var bar = InterfaceKit.Bar(root, "Loading Bar", Anchor.Centre, new Vector2(0, 40), new Vector2(900, 44), 4, Palette.LoadingTrack, Palette.Gold);
        bar.progressValueText = InterfaceKit.Text(root, "Loading Percent", "0", Anchor.Centre, new Vector2(0, 110), new Vector2(400, 60), TypeScale.Body, Palette.Ink);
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
