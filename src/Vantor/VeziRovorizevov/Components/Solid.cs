using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>The whole form of a destructible object, as a rule with a rigid body on its object.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class Solid : CoreComponent
{
    [BindInputPort(nameof(DoDisable))] public InputCorePort Disable = null!;
    [BindInputPort(nameof(DoEnable))] public InputCorePort Enable = null!;
    private Rigidbody? _rigidbody;

    /// <summary>The owning destructible, set by it when it wakes.</summary>
    public Destructible? Destructible { get; set; }

    /// <summary>The body on the solid's object; none for a solid that never moves.</summary>
    public Rigidbody? Rigidbody => _rigidbody;

    public void DoDisable() => SceneObject.SetActive(false);

    public void DoEnable() => SceneObject.SetActive(true);

    protected override void Awake() => _rigidbody = SceneObject.GetComponent<Rigidbody>();
}
