using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;

namespace Ironbrawl.Demo;

/// <summary>
/// A small scene whose graph is authored through the editor's operations: a start handler that
/// greets and starts a one-second delay, and a frame handler that ticks every half second.
/// </summary>
public static class HeadlessDemoScene
{
    public const string Name = "HeadlessDemo";

    public static void Author(Scene scene)
    {
        var beacon = scene.CreateObject("Beacon");
        var entity = beacon.AddComponent<CoreEntity>();

        var start = entity.CreateNode<StartHandler>();
        var greet = entity.CreateNode<Say>();
        greet.Message = "Beacon started";
        var delay = entity.CreateNode<After>();
        delay.Seconds = 1f;
        var late = entity.CreateNode<Say>();
        late.Message = "One second after the start";
        start.OnStart.Connect(greet.Execute);
        greet.OnExecuted.Connect(delay.Execute);
        delay.OnElapsed.Connect(late.Execute);

        var update = entity.CreateNode<UpdateHandler>();
        var everyHalfSecond = entity.CreateNode<EveryNthCall>();
        everyHalfSecond.Interval = 30;
        var tick = entity.CreateNode<Say>();
        tick.Message = "tick";
        update.OnUpdate.Connect(everyHalfSecond.Execute);
        everyHalfSecond.OnExecuted.Connect(tick.Execute);
    }
}
