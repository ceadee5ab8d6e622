/*
 * Checks that AutoFire, TrackTarget and the choice of target allocate no managed memory per run
 * once they are warm. A live car with one turret and one target in range is set up first, then the
 * same actions are invoked directly, once unmeasured and once measured.
 */
using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Combat;

public sealed class FramePathAllocationTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void FiringRhythmTrackingAndTargetChoiceAllocateNothingPerRun()
    {
        var (car, carGraph) = CombatScene.SearcherTemplate();
        carGraph.CreateNode<SetTargetOnTurretsContainerFromTargetSearcher>();
        var (turret, graph) = CombatScene.TurretTemplate(_scene.Settings(), "Turret");
        turret.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        graph.CreateNode<AutoFire>();
        graph.CreateNode<TrackTarget>();
        var live = _scene.Engine.Instantiate(car);
        // No start handler is wired here, so the container has to be filled by hand.
        live.GetComponent<TurretsContainer>()!.Refresh();
        _scene.Target("T", new Vector3(0, 0, 3));
        _scene.Run();
        var liveTurret = live.GetComponentInChildren<Turret>()!;
        liveTurret.TargetTracking = true;
        liveTurret.Shooting = true;
        var runs = new[] { live.GetComponent<CoreEntity>()!.Actions[0] }.Concat(liveTurret.SceneObject.GetComponent<CoreEntity>()!.Actions).ToArray();
        // The unmeasured pass absorbs one-time costs such as first-use allocations.
        foreach (var action in runs)
        {
            action.Execute.Invoke();
        }

        var (bytes, _) = Allocations.Measure(() =>
        {
            foreach (var action in runs)
            {
                action.Execute.Invoke();
            }
        });

        Assert.Equal(0, bytes);
        // Guards against a hollow pass: the choice really did find the target.
        Assert.NotNull(liveTurret.Target);
    }
}
