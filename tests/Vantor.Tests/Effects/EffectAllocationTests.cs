/*
 * Guards the per-frame cost of two effects, the volume weight ramp and the two-point line, by
 * requiring zero allocated bytes. The test puts both in one graph, starts the ramp, and invokes
 * the actions directly instead of through engine frames. A first pass runs unmeasured and a second
 * one is counted.
 */
using App.Ironbrawl.Actions.FX;
using App.Ironbrawl.Actions.Turrets;
using App.Ironbrawl.Components.Turrets;
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Effects;

public sealed class EffectAllocationTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void TheVolumeRampAndTheLineAllocateNothingPerFrame()
    {
        var (template, entity) = Graphs.Authored("Car");
        var volumes = entity.CreateNode<VolumeProfileComponent>();
        volumes.volume = template.AddComponent<Volume>();
        entity.CreateNode<UpdateHandler>();
        // Long enough that the ramp cannot finish during the test, as the last assert confirms.
        entity.CreateNode<AnimateVolumeProfileWeight>().animationTime = 1e9f;
        var aim = new SceneObject("Aim");
        aim.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        entity.CreateNode<LineRenderer2Points>()
            .With("_lineRenderer", template.AddComponent<LineRenderer>())
            .With("_target1", template.Transform)
            .With("_target2", aim.Transform);
        entity.CreateNode<UpdateLineRenderer2Points>();
        var actions = _test.Engine.Instantiate(template).GetComponent<CoreEntity>()!.Actions;
        _test.Step();
        var ramp = actions.OfType<AnimateVolumeProfileWeight>().Single();
        // An untriggered ramp has nothing to advance, so measuring it would prove little.
        ramp.Retrigger.Invoke();
        // Keeps one-off costs of a first call out of the measured pass.
        foreach (var action in actions)
        {
            action.Execute.Invoke();
        }

        var (bytes, _) = Allocations.Measure(() =>
        {
            foreach (var action in actions)
            {
                action.Execute.Invoke();
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(ramp.RemainingTime > 0f);
    }
}
