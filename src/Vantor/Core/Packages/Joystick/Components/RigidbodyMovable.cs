using Platform.Core;
using Platform.Physics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Interfaces;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>A rigid body to be moved from an axis; no operation reads the axis yet.</summary>
[NodeGraphGroupName("Core/Joystick")]
public sealed class RigidbodyMovable : CoreComponent
{
    public float sensitivity = 2f;
    [Stored] private Rigidbody? _rigidbody = null;
    public IAxis2D? InputAxis;

    public Rigidbody? Rigidbody => _rigidbody;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(_rigidbody))
        {
            throw new ArgumentNullException(nameof(_rigidbody));
        }
    }
}
