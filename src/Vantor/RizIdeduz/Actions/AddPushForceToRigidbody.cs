using System.Numerics;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.RizIdeduz.Components;

namespace Vantor.RizIdeduz.Actions;

/// <summary>
/// Kicks the receiver's body away from the bumper it last hit: against the contact normal, with the
/// bumper's flagged axes replaced by its constants, for one physics step.
/// </summary>
[NodeGraphGroupName("Pin Baller")]
public sealed class AddPushForceToRigidbody : CoreAction
{
    [InjectComponent] private PushReceiver _pushReceiver = null!;
    [InjectComponent] private Rigidbody _rigidbody = null!;
    [ActionParameter] public float Multiplier = 1f;

    protected override bool Action()
    {
        if (_pushReceiver.CollisionPusherModel is not { } model)
        {
            return true;
        }

        var normal = _pushReceiver.CollisionNormal;
        var constant = model.AxisConstant;
        var v = new Vector3(
            model.XAxisConstant ? constant.X : normal.X,
            model.YAxisConstant ? constant.Y : normal.Y,
            model.ZAxisConstant ? constant.Z : normal.Z);
        var direction = v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(-v);
        _rigidbody.AddForce(direction * model.PushForce * Multiplier);
        return true;
    }
}
