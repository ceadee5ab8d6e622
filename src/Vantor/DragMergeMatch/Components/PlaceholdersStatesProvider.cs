/*
 * Holds one state list for the graph's actions and passes load and save on to it. Neither touches
 * the board: SerializePlaceholdersStatesToProvider has to fill the list before Save, and
 * RestorePlaceholdersStates has to run after Load.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Models;

namespace Vantor.DragMergeMatch.Components;

/// <summary>Loads and saves a board's state list.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class PlaceholdersStatesProvider : CoreComponent
{
    [Stored] private PlaceholderStateModelScriptableList? _placeholderStateModelScriptableList = null;
    [BindInputPort(nameof(Load))] public InputCorePort CallLoad = null!;
    [BindInputPort(nameof(Save))] public InputCorePort CallSave = null!;
    public OutputCorePort OnLoad = null!;
    public OutputCorePort OnSave = null!;

    public PlaceholderStateModelScriptableList States =>
        EngineObject.IsLive(_placeholderStateModelScriptableList) ? _placeholderStateModelScriptableList : throw new ArgumentNullException(nameof(_placeholderStateModelScriptableList));

    /// <summary>Reports after every load, read or not, so a restore follows even on a first start.</summary>
    public void Load()
    {
        States.Load();
        OnLoad?.Invoke();
    }

    public void Save()
    {
        // OnSave fires only when the list reports success, unlike OnLoad; a false result passes
        // without a signal.
        if (States.Save())
        {
            OnSave?.Invoke();
        }
    }

    /// <summary>
    /// Reading the property is the check: a missing list throws at start.
    /// </summary>
    protected override void Start() => _ = States;
}
