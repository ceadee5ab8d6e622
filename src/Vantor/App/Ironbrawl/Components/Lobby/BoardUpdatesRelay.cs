/*
 * Funnels the OnPlaceholderUpdate port of each slot on a board into the single OnBoardUpdated
 * port. Nothing is watched until Refresh is called, and slots added to the board later are heard
 * only after another Refresh.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Components;

namespace App.Ironbrawl.Components.Lobby;

/// <summary>One port for a change on any slot of a board, so that the board's own graph can save it.</summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class BoardUpdatesRelay : CoreComponent
{
    [Stored] private PlaceholdersList? _placeholdersList = null;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnBoardUpdated = null!;
    /// <summary>
    /// The ports listened to, kept so that they can be released even if the board's slots have
    /// changed since.
    /// </summary>
    private readonly List<OutputCorePort> _watched = new();

    /// <summary>Watches the slots the board lists now.</summary>
    public void Refresh()
    {
        // Released first, or a second Refresh would leave two listeners on a slot and report one
        // change twice.
        StopWatching();
        var board = EngineObject.IsLive(_placeholdersList) ? _placeholdersList : throw new ArgumentNullException(nameof(_placeholdersList));
        foreach (var slot in board.placeholders)
        {
            var port = (OutputCorePort)slot.GetPortByName(nameof(PlaceholderComponent.OnPlaceholderUpdate))!;
            port.AddListener(Updated);
            _watched.Add(port);
        }
    }

    protected override void OnDestroy() => StopWatching();

    private void StopWatching()
    {
        foreach (var port in _watched)
        {
            port.RemoveListener(Updated);
        }

        _watched.Clear();
    }

    private void Updated() => OnBoardUpdated?.Invoke();
}
