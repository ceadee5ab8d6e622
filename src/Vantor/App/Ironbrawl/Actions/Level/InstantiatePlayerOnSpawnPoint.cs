/*
 * Takes a random spawn point and the currently selected car, creates the car as a child of the
 * level, and stores the new object in the player link for other code to find.
 */
using System.Numerics;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Level;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;

namespace App.Ironbrawl.Actions.Level;

/// <summary>Spawns the selected car on a random player spawn point, under the level, and links it as the player.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class InstantiatePlayerOnSpawnPoint : CoreAction
{
    [InjectComponent] private CarPrefabScriptableModelProvider _carPrefabScriptableModelProvider = null!;
    [InjectComponent] private PlayerSpawnPointsListProvider _playerSpawnPointsListProvider = null!;
    [InjectComponent] private Components.Level.Level _level = null!;
    [InjectComponent] private PlayerGameObjectLink _playerGameObjectLink = null!;

    protected override bool Action()
    {
        var point = _playerSpawnPointsListProvider.List.PlayerSpawnPoints.Random();
        var selected = _carPrefabScriptableModelProvider.Selected.Model;
        // Checked before the spawn, so a selection without a live template throws and leaves both
        // the level and the link as they were.
        var template = EngineObject.IsLive(selected.CarPrefab) ? selected.CarPrefab : throw new InvalidOperationException($"The selected car \"{selected.Name}\" has no car template.");
        // Only the point's position is used; the car starts with the identity rotation however the
        // point is turned.
        var car = _level.Engine.Instantiate(template, point.Transform.Position, Quaternion.Identity, _level.Transform);
        _playerGameObjectLink.Player = car;
        return true;
    }
}
