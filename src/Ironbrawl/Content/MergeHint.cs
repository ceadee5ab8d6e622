using System.Numerics;
using App.Ironbrawl.Actions.GameSettings;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Garage;
using App.Ironbrawl.Models;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using SetActive = Vantor.Core.Actions.GameObjectComponent.SetActive;

namespace Ironbrawl.Content;

/// <summary>
/// The lobby's hint to merge two equal parts, shown until the player's first merge and never again:
/// its showing and the first merge are reported as tutorial steps, and the settings keep that it was seen.
/// </summary>
public static class MergeHint
{
    public const string EventBus = "PartsMerged";
    public const string ShownStep = "01_merge_hint_shown";
    public const string DoneStep = "02_first_merge";

    public static void Register(Engine engine) =>
        engine.Content.Register(EventBus, () => new PartsMergedScriptableEventBus { Name = EventBus });

    /// <summary>Makes a part's graph tell the hint that it has merged; connect the merge's end to the returned port.</summary>
    public static InputCorePort Announcer(Engine engine, CoreEntity part)
    {
        // Part and hint never reference each other: both fetch the bus by the same name, so parts
        // can be built before or after the hint.
        var invoker = part.CreateNode<PartsMergedEventBusInvoker>();
        invoker.EventBus = engine.Content.Get<PartsMergedScriptableEventBus>(EventBus);
        return invoker.CallInvoke;
    }

    /// <summary>The hint centred <paramref name="center"/> from the middle of <paramref name="hud"/>, shown while the first merge is still to come.</summary>
    public static SceneObject Add(Engine engine, SceneObject hud, Vector2 center)
    {
        var hint = InterfaceKit.Panel(hud, "Merge Hint", Anchor.Centre, center, new Vector2(980, 84), Palette.Hint);
        // Only words: a drag that starts under it still reaches the cars.
        hint.GetComponent<Image>()!.RaycastTarget = false;
        InterfaceKit.Text(hint, "Merge Hint Text", "Drag a part onto an equal part to merge them into a stronger one", Anchor.Centre, Vector2.Zero, new Vector2(960, 84), TypeScale.Note, Palette.Ink);
        hint.SetActive(false);

        var tutorial = hud.Child("Merge Tutorial", Vector3.Zero);
        var entity = tutorial.AddComponent<CoreEntity>();
        var settings = engine.Content.Get<GameSettingsScriptableModel>(ModelAssets.GameSettings);
        entity.CreateNode<GameSettingsProvider>().With("_gameSettingsScriptableModel", settings);
        entity.CreateNode<GameObjectComponent>().gameObjectInstance = hint;
        entity.CreateNode<AnalyticsReporter>();
        var save = entity.CreateNode<ListOfScriptables>().With("repositories", new List<Asset?> { settings });

        var first = entity.CreateNode<CheckMergeTutorialIsShowed>();
        entity.CreateNode<StartHandler>().OnStart.Connect(first.Execute);
        var show = Active(entity, true);
        first.OnIsNotShowed.Connect(show.Execute);
        show.OnExecuted.Connect(Step(entity, ShownStep).Execute);

        var merged = entity.CreateNode<PartsMergedEventBusHandler>();
        merged.EventBus = engine.Content.Get<PartsMergedScriptableEventBus>(EventBus);
        var again = entity.CreateNode<CheckMergeTutorialIsShowed>();
        merged.OnHandle.Connect(again.Execute);
        var seen = entity.CreateNode<SetMergeTutorialIsShowed>();
        again.OnIsNotShowed.Connect(seen.Execute);
        var done = Step(entity, DoneStep);
        seen.OnExecuted.Connect(done.Execute);
        var hide = Active(entity, false);
        done.OnExecuted.Connect(hide.Execute);
        hide.OnExecuted.Connect(save.CallSave);
        return hint;
    }

    private static SetActive Active(CoreEntity entity, bool state)
    {
        var set = entity.CreateNode<SetActive>();
        set.state = state;
        return set;
    }

    /// <summary>
    /// The step name lives on the node, so each reported step needs a node of its own.
    /// </summary>
    private static ReportTutorial Step(CoreEntity entity, string name)
    {
        var step = entity.CreateNode<ReportTutorial>();
        step.stepName = name;
        return step;
    }
}
