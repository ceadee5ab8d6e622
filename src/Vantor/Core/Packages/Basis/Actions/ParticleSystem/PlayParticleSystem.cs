/*
 * Calls Play on the injected particle system each time the action runs, then returns true without
 * looking at the system's state.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Actions.ParticleSystem;

/// <summary>Starts the particle system of the entity's object.</summary>
[NodeGraphGroupName("Core/Basis/ParticleSystem")]
public sealed class PlayParticleSystem : CoreAction
{
    [InjectComponent] private Platform.Media.ParticleSystem _particleSystem = null!;

    protected override bool Action()
    {
        _particleSystem.Play();
        return true;
    }
}
