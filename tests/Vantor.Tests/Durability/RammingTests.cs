/*
 * Tests the damage two cars do to each other when they collide. RamImpactReceiver.Damage is first
 * checked as a plain formula on velocities and a contact normal. Then two real cars, built by Car,
 * are driven together in the physics world, where OnRammed runs ApplyRamDamage and the loss is
 * read from their health.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Durability;

public sealed class RammingTests : IDisposable
{
    /// <summary>
    /// Shared by the formula tests and the simulated cars, so both can be worked out from the same
    /// numbers.
    /// </summary>
    private static readonly RammingModel Tuning = new() { MinImpactSpeed = 8f, DamagePerSpeed = 2f, RammerShare = 0.25f };

    private readonly TestEngine _test = new();

    public RammingTests()
    {
        _test.Host.FrameTime = 0.02f;
        // There is no ground in these tests, so gravity would pull the cars down during the
        // approach.
        _test.Engine.GetService<PhysicsWorld>().Gravity = Vector3.Zero;
    }

    public void Dispose() => _test.Dispose();

    [Theory]
    // Normal from the other car to this one along +x: this car faces it by moving along -x.
    [InlineData(-5f, 0f, 0f)]
    [InlineData(-8f, 0f, 0f)]
    [InlineData(-10f, 0f, 1f)]
    [InlineData(-18f, 0f, 5f)]
    [InlineData(0f, 18f, 20f)]
    [InlineData(-9f, 9f, 20f)]
    [InlineData(10f, 10f, 0f)]
    public void ImpactDamageIsTheClosingSpeedAboveTheThresholdScaledWithTheRammerTakingItsShare(float ownX, float otherX, float expected)
    {
        // The damage is (closing speed - 8) * 2, and a quarter of that for the car that drove in.
        // Moving at -18 gives 10 * 2 * 0.25 = 5, being hit at 18 gives 20, and 9 against 9 gives
        // both the full 20. At exactly 8, or when both move alike, it is 0. The speeds along z do
        // not count, as they run across the normal.
        var damage = RamImpactReceiver.Damage(new Vector3(ownX, 0, 3f), new Vector3(otherX, 0, -3f), Vector3.UnitX, Tuning);

        Assert.Equal(expected, damage, 4);
    }

    [Fact]
    public void TheSameImpactCostsTheRammedCarFourTimesWhatItCostsTheRammer()
    {
        // The normal points to the car being asked about, so it flips between the calls. The full
        // damage is (20 - 8) * 2 = 24, and the rammer's quarter of it is 6.
        var rammer = RamImpactReceiver.Damage(new Vector3(0, 0, 20f), Vector3.Zero, -Vector3.UnitZ, Tuning);
        var rammed = RamImpactReceiver.Damage(Vector3.Zero, new Vector3(0, 0, 20f), Vector3.UnitZ, Tuning);

        Assert.Equal(24f, rammed, 4);
        Assert.Equal(6f, rammer, 4);
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(14f)]
    [InlineData(24f)]
    public void ACarDrivenIntoAnotherDamagesBothByTheImpactSpeed(float speed)
    {
        var rammer = Car("Rammer", new Vector3(-4, 0, 0));
        var rammed = Car("Rammed", new Vector3(4, 0, 0));
        _test.Step();
        rammer.GetComponent<Rigidbody>()!.Velocity = new Vector3(speed, 0, 0);

        // Ends when both cars have applied their damage. A push below the threshold may never get
        // there, so the rammed car moving past 6 ends it too, and 200 frames at the latest.
        _test.Host.RunUntil(() => _test.Journal.Count >= 2 || rammed.Transform.Position.X > 6f, 200);
        _test.Step(5);

        var lostByRammer = 100f - Health(rammer);
        var lostByRammed = 100f - Health(rammed);
        // Gives 0 at speed 6, 12 at 14 and 32 at 24; the rammer loses a quarter of that.
        var expected = Math.Max(speed - Tuning.MinImpactSpeed, 0f) * Tuning.DamagePerSpeed;
        Assert.Equal(expected, lostByRammed, 0.5f);
        Assert.Equal(expected * Tuning.RammerShare, lostByRammer, 0.5f);
    }

    private SceneObject Car(string name, Vector3 position)
    {
        var (template, entity) = Graphs.Authored(name);
        entity.CreateNode<TransformComponent>();
        var model = new RammingScriptableModel { Name = "Ramming" };
        model.Model = Tuning;
        var ram = entity.CreateNode<RamImpactReceiver>();
        ram.rammingScriptableModel = model;
        // No shield, so the health lost is the whole damage.
        entity.CreateNode<DurabilityDataComponent>().With("_durabilityModel", DurabilityTests.Model(shield: 0f, health: 100f));
        var apply = entity.CreateNode<ApplyRamDamage>();
        ram.OnRammed.Connect(apply.Execute);
        apply.OnExecuted.Connect(entity.Journal(name).Execute);
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 10f;
        // Without drag the rammer arrives at the speed it was given, on which the expected damage
        // is based.
        body.Drag = 0f;
        template.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        return _test.Engine.Instantiate(template, position, Quaternion.Identity);
    }

    private static float Health(SceneObject car) => car.GetComponent<DurabilityDataComponent>()!.DurabilityModel.CurrentHealth;
}
