using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SpawnStation.Components;

/// <summary>What a station spawns and the box, centred on the station and along the world axes, it spawns into.</summary>
[NodeGraphGroupName("Spawn Station")]
public sealed class SpawnerComponent : CoreComponent
{
    public SceneObject? prefabToSpawn;
    public Vector2 spawnInterval = Vector2.One;
    public Vector3 areaSize = Vector3.One;
}
