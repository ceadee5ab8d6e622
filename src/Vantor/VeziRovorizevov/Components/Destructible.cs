using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Events.Types;
using Vantor.VeziRovorizevov.Interfaces;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>
/// An object with a solid and a fractured form. Only the solid is on until the object is destroyed,
/// which happens once and for good; the form switch itself is the graph's <c>Destruct</c> action.
/// </summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class Destructible : CoreComponent, IDestructible
{
    public Solid? solid;
    public Fractured? fractured;
    [Stored] private bool _destructed;
    public DestructibleEvent onDestructed = new();
    [BindInputPort(nameof(DoDestruct))] public InputCorePort Destruct = null!;
    public OutputCorePort Destructed = null!;

    /// <summary>Whether the object has been destroyed; once true it stays true.</summary>
    public bool DestructedState
    {
        get => _destructed;
        set
        {
            if (_destructed)
            {
                return;
            }

            _destructed = value;
            if (value)
            {
                Destructed?.Invoke();
                onDestructed.Invoke(this);
            }
        }
    }

    public void DoDestruct() => DestructedState = true;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(solid))
        {
            throw new InvalidOperationException("solid is not set");
        }

        if (!EngineObject.IsLive(fractured))
        {
            throw new InvalidOperationException("fractured is not set");
        }

        fractured.Init();
        fractured.DoDisable();
        solid.Destructible = this;
    }
}
