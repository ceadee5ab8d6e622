/*
 * Forwards another object's bumper port to a port of its own. Start requires the bumper and
 * subscribes the relay; OnDestroy unsubscribes it. Only the signal is passed on, so contact
 * details must be read from the bumper.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.RizIdeduz.Components;

/// <summary>Lets the graph of another object hear a bumper's contacts with push receivers.</summary>
[NodeGraphGroupName("Pin Baller")]
public sealed class PusherProvider : CoreComponent
{
    [Stored] private Pusher? _pusher = null;
    public OutputCorePort OnCollideWithPushReceiver = null!;
    private readonly Action _relay;
    private Pusher? _subscribed;

    public PusherProvider()
    {
        _relay = Relay;
    }

    protected override void Start()
    {
        if (!EngineObject.IsLive(_pusher))
        {
            throw new ArgumentNullException(nameof(_pusher));
        }

        // Remembered separately so that OnDestroy detaches from the bumper actually subscribed to.
        _subscribed = _pusher;
        _subscribed.OnCollisionWithPushReceiver.AddListener(_relay);
    }

    protected override void OnDestroy()
    {
        // Does nothing if Start never ran or threw.
        _subscribed?.OnCollisionWithPushReceiver?.RemoveListener(_relay);
        _subscribed = null;
    }

    private void Relay() => OnCollideWithPushReceiver?.Invoke();
}
