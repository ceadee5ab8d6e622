/*
 * Stores the player's car object and fires OnSetPlayer when a different reference is assigned.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components;

/// <summary>The player's car in this arena, for the graphs that follow it.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class PlayerGameObjectLink : CoreComponent
{
    [Stored] private SceneObject? _player;
    public OutputCorePort OnSetPlayer = null!;

    public SceneObject? Player
    {
        get => _player;
        set
        {
            // Assigning the same object again is silent, while null replacing a car counts as a
            // change, so listeners must handle an empty Player.
            if (ReferenceEquals(_player, value))
            {
                return;
            }

            _player = value;
            OnSetPlayer?.Invoke();
        }
    }
}
