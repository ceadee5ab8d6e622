using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>The broken form of a destructible object: a parent whose children are the pieces.</summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class Fractured : CoreComponent
{
    [BindInputPort(nameof(DoDisable))] public InputCorePort Disable = null!;
    [BindInputPort(nameof(DoEnable))] public InputCorePort Enable = null!;
    private readonly List<Rigidbody> _rigidbodies = new();

    /// <summary>The pieces' bodies, in hierarchy order, as of the last <see cref="Init"/>.</summary>
    public List<Rigidbody> Rigidbodies => _rigidbodies;

    public void DoDisable() => SceneObject.SetActive(false);

    public void DoEnable() => SceneObject.SetActive(true);

    /// <summary>
    /// Lists the bodies of this object and of the descendants whose own flag is on. The form's own flag
    /// does not count: it is off until destruction, and the list must be ready the moment it comes on.
    /// </summary>
    public void Init()
    {
        // Refilled, not made anew: the form lists its pieces again when it wakes, which is in play.
        _rigidbodies.Clear();
        Collect(SceneObject);
    }

    protected override void Awake() => Init();

    private void Collect(SceneObject item)
    {
        foreach (var component in item.Components)
        {
            if (component is Rigidbody body && EngineObject.IsLive(body))
            {
                _rigidbodies.Add(body);
            }
        }

        foreach (var child in item.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                Collect(child.SceneObject);
            }
        }
    }
}
