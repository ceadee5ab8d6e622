/*
 * Refuses to wake without a live particle system, then lets the bound input port or a direct call
 * to Play start it.
 */
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds a particle system; its input port starts it and then fires <see cref="OnPlay"/>.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class ParticleSystemComponent : CoreComponent
{
    public ParticleSystem? particleSystem;
    [BindInputPort(nameof(Play))] public InputCorePort CallPlay = null!;
    public OutputCorePort OnPlay = null!;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(particleSystem))
        {
            throw new InvalidOperationException("particleSystem is not set");
        }
    }

    public void Play()
    {
        // Relies on the check in Awake; if the public field is set to null later, this throws and
        // OnPlay does not fire.
        particleSystem!.Play();
        OnPlay?.Invoke();
    }
}
