/*
 * Tests a station that spawns copies of a prefab at random places inside a box around itself.
 * Station authors the object with a spawner component, which holds the box and the prefab, and a
 * Spawn action that refers to it, then instantiates it and returns the live action. Each run of
 * the action adds one child to the station, so Copies reads the results from the station's
 * children.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.SpawnStation.Actions;
using Vantor.SpawnStation.Components;

namespace Vantor.Tests.Flow;

public sealed class SpawnStationTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Leaving out the prefab or the spawner only leaves that reference unset; the spawner
    /// component is created either way.
    /// </summary>
    private (SceneObject Station, Spawn Spawn) Station(Vector3 areaSize, Vector3 position, Quaternion rotation, bool withPrefab = true, bool withSpawner = true)
    {
        var station = new SceneObject("Station");
        var entity = station.AddComponent<CoreEntity>();
        var spawner = entity.CreateNode<SpawnerComponent>();
        spawner.areaSize = areaSize;
        if (withPrefab)
        {
            spawner.prefabToSpawn = new SceneObject("Crate");
        }

        var spawn = entity.CreateNode<Spawn>();
        if (withSpawner)
        {
            spawn.spawnerComponent = spawner;
        }

        var live = _test.Engine.Instantiate(station, position, rotation);
        // The action is looked up on the live copy, since the authored one belongs to the object
        // that was copied.
        return (live, live.GetComponent<CoreEntity>()!.Actions.OfType<Spawn>().Single());
    }

    private static SceneObject[] Copies(SceneObject station) =>
        station.Transform.Children.Select(t => t.SceneObject).ToArray();

    [Fact]
    public void AZeroBoxPutsEveryCopyExactlyOnTheStationAsItsChildTurnedLikeIt()
    {
        var rotation = Rotations.Euler(0f, 30f, 0f);
        // With no extent there is nothing random left, so the positions can be compared exactly;
        // the rotation gets a small tolerance.
        var (station, spawn) = Station(Vector3.Zero, new Vector3(4f, 1f, -2f), rotation);
        var raised = 0;
        spawn.onSpawn.AddListener(() => raised++);

        spawn.StartAction();
        spawn.StartAction();

        var copies = Copies(station);
        Assert.Equal(2, copies.Length);
        Assert.Equal(2, raised);
        Assert.All(copies, c =>
        {
            Assert.Equal(new Vector3(4f, 1f, -2f), c.Transform.Position);
            Assert.True(Rotations.AngleBetween(rotation, c.Transform.Rotation) < 0.01f);
            Assert.NotNull(c.Engine);
        });
    }

    [Fact]
    public void ARotatedStationSpreadsItsCopiesAlongTheWorldAxesWithinTheBox()
    {
        // The quarter turn tells world axes from local ones. A box that turned with the station
        // would lay its 10 units along z and keep x within 1 of the centre, failing both the z
        // range and the spread check.
        var rotation = Rotations.Euler(0f, 90f, 0f);
        var (station, spawn) = Station(new Vector3(10f, 0f, 2f), Vector3.Zero, rotation);
        var ran = 0;
        spawn.OnExecuted.AddListener(() => ran++);

        // Goes through Execute rather than StartAction so that OnExecuted is raised as well. Many
        // draws are needed for the spread check, which wants more than 8 of the 10 units covered.
        for (var i = 0; i < 200; i++)
        {
            spawn.Execute.Invoke();
        }

        var positions = Copies(station).Select(c => c.Transform.Position).ToArray();
        Assert.Equal(200, positions.Length);
        Assert.Equal(200, ran);
        Assert.All(positions, p =>
        {
            // The box is centred on the station, so an extent of 10 reaches 5 to each side and an
            // extent of 2 reaches 1.
            Assert.InRange(p.X, -5f, 5f);
            Assert.Equal(0f, p.Y, 4);
            Assert.InRange(p.Z, -1f, 1f);
        });
        Assert.True(positions.Max(p => p.X) - positions.Min(p => p.X) > 8f, "copies spread across the world x extent");
        Assert.True(Copies(station).All(c => Rotations.AngleBetween(rotation, c.Transform.Rotation) < 0.01f));
    }

    [Theory]
    [InlineData(false, true, "spawnerComponent is not set")]
    [InlineData(true, false, "prefabToSpawn of Station (Vantor.SpawnStation.Components.SpawnerComponent) is not set")]
    public void AMissingReferenceFailsWithItsNameAndSpawnsNothing(bool withSpawner, bool withPrefab, string message)
    {
        // Station takes the prefab flag before the spawner flag, the reverse of this test's own
        // parameters.
        var (station, spawn) = Station(Vector3.One, Vector3.Zero, Quaternion.Identity, withPrefab, withSpawner);
        var raised = 0;
        spawn.onSpawn.AddListener(() => raised++);

        var error = Assert.Throws<InvalidOperationException>(spawn.StartAction);

        Assert.Equal(message, error.Message);
        // The failure comes before a copy is made or onSpawn is raised.
        Assert.Empty(Copies(station));
        Assert.Equal(0, raised);
    }
}
