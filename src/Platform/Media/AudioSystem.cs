using Platform.Core;

namespace Platform.Media;

/// <summary>Collects the requests of audio sources during a frame and hands them to the output when the frame draws.</summary>
public sealed class AudioSystem : EngineService
{
    private readonly List<AudioCommand> _pending = new();

    /// <summary>Where requests go; without one (headless) they are dropped at the end of each frame.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Requests made since the last hand-over.</summary>
    public IReadOnlyList<AudioCommand> Pending => _pending;

    internal void Enqueue(AudioCommand command) => _pending.Add(command);

    protected internal override void OnRender()
    {
        var output = Output;
        var batch = _pending.ToArray();
        _pending.Clear();
        if (output is null)
        {
            return;
        }

        foreach (var command in batch)
        {
            Engine.Guard(() => output.Execute(command));
        }
    }
}
