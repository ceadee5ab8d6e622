/*
 * Holds the axis the car is steered by and the switch the driving actions check. Being on requires
 * a live axis, tested both in the setter and in Awake.
 */
using Platform.Core;
using Platform.Media;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Components;

namespace Vantor.SimpleCarSimulator.Components;

/// <summary>The car's steering input and whether it is live.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
[OnePerObject]
public sealed class CarControllerInput : CoreComponent
{
    public Axis2D? axisInput;
    public Camera? mainCamera;
    /// <summary>
    /// Stored, so it can already be true at Awake without having gone through the setter; Awake
    /// therefore repeats the axis check.
    /// </summary>
    [Stored] private bool _active;

    /// <summary>Turning the input on requires an axis.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            // Setting the same value again returns early and does not recheck the axis.
            if (_active == value)
            {
                return;
            }

            _active = value;
            if (value)
            {
                RequireAxis();
            }
        }
    }

    protected override void Awake()
    {
        if (_active)
        {
            RequireAxis();
        }

        if (!EngineObject.IsLive(mainCamera))
        {
            mainCamera = Camera.FindMain(Engine);
        }
    }

    private void RequireAxis()
    {
        if (!EngineObject.IsLive(axisInput))
        {
            throw new InvalidOperationException("Car Input not set");
        }
    }
}
