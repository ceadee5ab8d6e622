using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Actions.AudioSourceComponent;

/// <summary>Enables or disables the audio source of the entity's object.</summary>
[NodeGraphGroupName("Core/Basis/AudioSource")]
public sealed class AudioSourceSetState : CoreAction
{
    [InjectComponent] private AudioSource _audioSource = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _audioSource.Enabled = state;
        return true;
    }
}
