using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.SimpleCarSimulator.Components;

/// <summary>A visual wheel: a steering pivot turned about its vertical axis and a body spun about its x axis.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
[RequireComponent(typeof(TransformComponent))]
public sealed class SimpleWheel : CoreComponent
{
    public TransformComponent? transformComponent;
    public TransformComponent? body;
    [Stored] private bool _inAir;
    public OutputCorePort InAirStateChanged = null!;

    /// <summary>A change fires <see cref="InAirStateChanged"/>; the same value again does nothing.</summary>
    public bool InAir
    {
        get => _inAir;
        set
        {
            if (_inAir == value)
            {
                return;
            }

            _inAir = value;
            InAirStateChanged?.Invoke();
        }
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(transformComponent))
        {
            transformComponent = SceneObject.GetComponent<TransformComponent>();
        }

        if (!EngineObject.IsLive(transformComponent))
        {
            throw new InvalidOperationException("TransformComponent not set");
        }

        if (!EngineObject.IsLive(body))
        {
            throw new InvalidOperationException("body not set");
        }
    }
}
