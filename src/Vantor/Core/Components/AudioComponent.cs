/*
 * Relays a play request without playing anything itself: PlayRequest, the method named by the
 * binding on CallPlayRequest, fires OnPlayRequest.
 */
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>A sound to play: the action wired to <see cref="OnPlayRequest"/> plays it.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class AudioComponent : CoreComponent
{
    public AudioSource? AudioSource;
    public AudioClip? AudioClip;
    public float RandomPitch;
    [BindInputPort(nameof(PlayRequest))] public InputCorePort CallPlayRequest = null!;
    public OutputCorePort OnPlayRequest = null!;

    protected override void Awake()
    {
        // Only the source is required; a missing AudioClip passes this check, so users of the clip
        // must allow for null.
        if (!EngineObject.IsLive(AudioSource))
        {
            throw new InvalidOperationException("AudioSource not set");
        }
    }

    public void PlayRequest() => OnPlayRequest?.Invoke();
}
