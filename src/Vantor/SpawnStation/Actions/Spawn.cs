using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SpawnStation.Components;

namespace Vantor.SpawnStation.Actions;

/// <summary>
/// Creates one copy of the station's template at a random point of its box, under the station and
/// turned as it is; the offset is not turned with the station.
/// </summary>
[NodeGraphGroupName("Spawn Station")]
public sealed class Spawn : CoreAction
{
    public SpawnerComponent? spawnerComponent;
    public EventList onSpawn = new();

    /// <summary>For controls and code: runs the action as its input port would.</summary>
    public void StartAction() => ExecuteAction();

    protected override bool Action()
    {
        if (!EngineObject.IsLive(spawnerComponent))
        {
            throw new InvalidOperationException("spawnerComponent is not set");
        }

        if (!EngineObject.IsLive(spawnerComponent.prefabToSpawn))
        {
            throw new InvalidOperationException($"prefabToSpawn of {spawnerComponent} is not set");
        }

        var half = spawnerComponent.areaSize / 2f;
        var random = Engine.Current.Random;
        var x = random.Range(-half.X, half.X);
        var y = random.Range(-half.Y, half.Y);
        var z = random.Range(-half.Z, half.Z);
        var station = spawnerComponent.Transform;
        Engine.Current.Instantiate(spawnerComponent.prefabToSpawn, station.Position + new Vector3(x, y, z), station.Rotation, station);
        onSpawn.Invoke();
        return true;
    }
}
