/*
 * Keeps a stored received flag and the visibility of a marker object in step. Start applies the
 * stored flag to the marker without firing the port; later changes go through ReceivedState, which
 * stores, shows and then announces.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Components.RewardFence;

/// <summary>One mark of a fence; its marker object is shown while the mark is received.</summary>
[NodeGraphGroupName("Proto Elements/Reward Fence")]
public sealed class RewardFenceItem : CoreComponent
{
    [Stored] private SceneObject? _receivedStateMarker = null;
    [Stored] private bool _receivedState;
    public OutputCorePort OnStateChanged = null!;

    public SceneObject? ReceivedStateMarker => _receivedStateMarker;

    public bool ReceivedState
    {
        get => _receivedState;
        set
        {
            // Setting true twice therefore fires the port once.
            if (value == _receivedState)
            {
                return;
            }

            _receivedState = value;
            Marker.SetActive(value);
            // Invoked last, so listeners find flag and marker already updated.
            OnStateChanged?.Invoke();
        }
    }

    protected override void Start() => Marker.SetActive(_receivedState);

    private SceneObject Marker =>
        EngineObject.IsLive(_receivedStateMarker) ? _receivedStateMarker : throw new ArgumentNullException(nameof(_receivedStateMarker));
}
