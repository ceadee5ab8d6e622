/*
 * Holds the settings asset and hands it out through GameSettings, which throws when the reference
 * is not live; Start makes the same check early.
 */
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;

namespace App.Ironbrawl.Components;

/// <summary>Gives graphs the player's settings asset.</summary>
public class GameSettingsProvider : CoreComponent
{
    [Stored] protected GameSettingsScriptableModel? _gameSettingsScriptableModel;

    public GameSettingsScriptableModel GameSettings =>
        EngineObject.IsLive(_gameSettingsScriptableModel) ? _gameSettingsScriptableModel : throw new ArgumentNullException(nameof(_gameSettingsScriptableModel));

    /// <summary>
    /// Sets the flag on the asset's current model only; nothing here saves it.
    /// </summary>
    public void SetMergeTutorialIsShowed() => GameSettings.Model.MergeTutorIsShowed = true;

    protected override void Start()
    {
        if (!EngineObject.IsLive(_gameSettingsScriptableModel))
        {
            throw new ArgumentNullException(nameof(_gameSettingsScriptableModel));
        }
    }
}
