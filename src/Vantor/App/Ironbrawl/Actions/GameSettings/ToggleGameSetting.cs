/*
 * Flips one boolean on the settings model, picked by the node's parameter, and then lets the chain
 * go on.
 */
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.GameSettings;

/// <summary>Switches one of the player's settings to its other value, in memory; saving is left to the graph.</summary>
[NodeGraphGroupName("Ironbrawl/GameSettings")]
public sealed class ToggleGameSetting : CoreAction
{
    [InjectComponent] private GameSettingsProvider _gameSettingsProvider = null!;
    [ActionParameter] public GameSetting setting;

    protected override bool Action()
    {
        var model = _gameSettingsProvider.GameSettings.Model;
        switch (setting)
        {
            case GameSetting.Sfx:
                model.Sfx = !model.Sfx;
                break;
            case GameSetting.Vibration:
                model.Vibration = !model.Vibration;
                break;
            case GameSetting.Fullscreen:
                model.Fullscreen = !model.Fullscreen;
                break;
            default:
                // A value without a case of its own throws before anything is changed, so a
                // setting added to the enum needs a case here before a graph can switch it.
                throw new InvalidOperationException($"{setting} is not a setting that can be switched.");
        }

        return true;
    }
}
