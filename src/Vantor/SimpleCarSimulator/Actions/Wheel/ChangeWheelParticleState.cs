/*
 * Starts or stops a wheel's particle system according to the InAir flag at the time of the run.
 * InAirStateChanged is a fitting trigger, because the wheel stores the new value before it fires
 * that port.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions.Wheel;

/// <summary>Stops the wheel's particles in the air and plays them on the ground.</summary>
[NodeGraphGroupName("Simple Car Simulator/Wheel")]
public sealed class ChangeWheelParticleState : CoreAction
{
    [InjectComponent] private ParticleSystemComponent _particleSystemComponent = null!;
    [InjectComponent] private SimpleWheel _wheel = null!;

    protected override bool Action()
    {
        var particles = _particleSystemComponent.particleSystem!;
        if (_wheel.InAir)
        {
            particles.Stop();
        }
        else
        {
            particles.Play();
        }

        return true;
    }
}
