using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds an audio source for actions to reach; checks when created that it is set.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class AudioSourceComponent : CoreComponent
{
    public AudioSource? audioSource;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(audioSource))
        {
            throw new InvalidOperationException("audioSource is not set");
        }
    }
}
