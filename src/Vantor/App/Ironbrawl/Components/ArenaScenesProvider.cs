using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace App.Ironbrawl.Components;

/// <summary>
/// The player's way through the arenas: games are counted in the current arena, and the count made
/// once the configured number is reached moves on to the next arena, the first after the last.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Arenas")]
public sealed class ArenaScenesProvider : CoreComponent
{
    [Stored] private ArenaScriptableList? _arenas = null;
    [Stored] private IntScriptableModel? _currentArenaIndex = null;
    [Stored] private IntScriptableModel? _currentGameIndexOnArena = null;
    [Stored] private IntScriptableModel? _gamesCountToNextArena = null;

    public ArenaScriptableList? Arenas => _arenas;

    public IntScriptableModel? CurrentArenaIndex => _currentArenaIndex;

    public IntScriptableModel? CurrentGameIndexOnArena => _currentGameIndexOnArena;

    public IntScriptableModel? GamesCountToNextArena => _gamesCountToNextArena;

    public string GetCurrentSceneName() => Current.SceneName;

    public Sprite? GetCurrentSceneSmallIcon() => Current.SmallIcon;

    /// <summary>
    /// Computes the index without moving the player. With 3 arenas, index 1 gives 2 and index 2
    /// gives 0.
    /// </summary>
    public int GetNextArenaIndex()
    {
        var next = Required(_currentArenaIndex, nameof(_currentArenaIndex)).Model.Value + 1;
        return next < Required(_arenas, nameof(_arenas)).Collection.Count ? next : 0;
    }

    public Sprite? GetTargetSmallIcon() => At(GetNextArenaIndex()).SmallIcon;

    /// <summary>
    /// Counts a game; the game index changes before the arena, so listeners see them in that order.
    /// True when the game opened the next arena.
    /// </summary>
    public bool IncrementGameIndex()
    {
        var games = Required(_currentGameIndexOnArena, nameof(_currentGameIndexOnArena)).Model;
        var count = Required(_gamesCountToNextArena, nameof(_gamesCountToNextArena)).Model.Value;
        if (games.Value < count)
        {
            games.Value++;
            return false;
        }

        games.Value = 0;
        Required(_currentArenaIndex, nameof(_currentArenaIndex)).Model.Value = GetNextArenaIndex();
        return true;
    }

    protected override void Start()
    {
        // Checking the four assets at start makes a missing one fail by field name here, not later
        // in the middle of a game.
        Required(_arenas, nameof(_arenas));
        Required(_currentArenaIndex, nameof(_currentArenaIndex));
        Required(_currentGameIndexOnArena, nameof(_currentGameIndexOnArena));
        Required(_gamesCountToNextArena, nameof(_gamesCountToNextArena));
    }

    private ArenaModel Current => At(Required(_currentArenaIndex, nameof(_currentArenaIndex)).Model.Value);

    private ArenaModel At(int index)
    {
        var arenas = Required(_arenas, nameof(_arenas)).Collection;
        // A stored index can lie outside the list, for instance when the list has become shorter;
        // it throws and is not clamped.
        if (index < 0 || index >= arenas.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Arena index {index} is outside the {arenas.Count} arenas of {_arenas!.Name}.");
        }

        return arenas[index];
    }

    private static T Required<T>(T? asset, string field) where T : Asset =>
        EngineObject.IsLive(asset) ? asset : throw new ArgumentNullException(field);
}
