using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.RizIdeduz.Models;

namespace Vantor.RizIdeduz.Components;

/// <summary>
/// A bumper: at the start of each contact with a push receiver it hands the receiver the contact and
/// its settings, then reports the contact. Contacts with anything else are ignored.
/// </summary>
[NodeGraphGroupName("Pin Baller")]
public sealed class Pusher : CoreComponent, ICollisionEnterHandler
{
    [Stored] private PusherScriptableModel? _pusherScriptableModel = null;
    public OutputCorePort OnCollisionWithPushReceiver = null!;

    public Vector3 CollisionPoint { get; private set; }

    public Vector3 CollisionNormal { get; private set; }

    public PushReceiver? PushReceiver { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        var receiver = collision.OtherCollider.SceneObject.GetComponent<PushReceiver>();
        if (receiver is null && collision.OtherRigidbody is { } body)
        {
            receiver = body.SceneObject.GetComponent<PushReceiver>();
        }

        if (receiver is null || collision.ContactCount == 0)
        {
            return;
        }

        var contact = collision.GetContact(0);
        PushReceiver = receiver;
        CollisionPoint = contact.Point;
        CollisionNormal = contact.Normal;
        receiver.SetCollision(contact.Point, contact.Normal, _pusherScriptableModel!.Model);
        OnCollisionWithPushReceiver?.Invoke();
    }

    protected override void Start()
    {
        if (!EngineObject.IsLive(_pusherScriptableModel))
        {
            throw new ArgumentNullException(nameof(_pusherScriptableModel));
        }
    }
}
