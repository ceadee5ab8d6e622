using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Ironbrawl.Content.Templates;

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
        var root = Screens.Canvas(scene, "Loading Screen", order: 100);
        Screens.Cover(scene, root, "Loading Backdrop", new Color(0.07f, 0.08f, 0.11f));
        Screens.Text(scene, root, "Loading Caption", caption, Screens.Centre, new Vector2(0, -90), new Vector2(1200, 90), 64, Screens.Ink);
        var back = Screens.Panel(scene, root, "Loading Bar", Screens.Centre, new Vector2(0, 40), new Vector2(900, 44), new Color(0.2f, 0.21f, 0.25f));
        var amount = Screens.Panel(scene, back, "Loading Bar Amount", Vector2.Zero, new Vector2(4, 4), new Vector2(892, 36), Screens.Gold);
        var percent = Screens.Text(scene, root, "Loading Percent", "0", Screens.Centre, new Vector2(0, 110), new Vector2(400, 60), 40, Screens.Ink);

        var barEntity = back.AddComponent<CoreEntity>();
        barEntity.CreateNode<TransformComponent>();
        var bar = barEntity.CreateNode<ProgressBar>();
        bar.ProgressBarAmountTransform = amount.GetComponent<RectTransform>();
        bar.progressValueText = percent;
        bar.ValueChanged.Connect(barEntity.CreateNode<RefreshProgressAmount>().Execute);
        bar.ValueChanged.Connect(barEntity.CreateNode<UpdateProgressText>().Execute);

        var entity = root.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var loader = entity.CreateNode<AsyncSceneLoader>();
        loader.ProgressBar = bar;
        loader.OnLoadRequest.Connect(entity.CreateNode<LoadSceneAsync>().Execute);
        root.SetActive(false);
        return loader;
    }
}
