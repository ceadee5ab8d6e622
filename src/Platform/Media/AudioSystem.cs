using Platform.Core;

namespace Platform.Media;

/// <summary>Collects the requests of audio sources during a frame and hands them to the output when the frame draws.</summary>
public sealed class AudioSystem : EngineService
{
    private readonly List<AudioCommand> _pending = new();

    /// <summary>Where requests go; without one (headless) they are dropped at the end of each frame.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The player switched sound off: the output stays silent, while requests still reach it so it knows what plays.</summary>
    public bool Muted { get; set; }

    /// <summary>Requests made since the last hand-over.</summary>
    public IReadOnlyList<AudioCommand> Pending => _pending;

    internal void Enqueue(AudioCommand command) => _pending.Add(command);

    protected internal override void OnRender()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var batch = _pending.ToArray();
        _pending.Clear();
        if (Output is { } output)
        {
            Play(output, batch);
        }
    }

    // Apart from the frame path, so that its callback's capture is made only when there is sound to play.
    private void Play(IAudioOutput output, AudioCommand[] batch)
    {
        foreach (var command in batch)
        {
            Engine.Guard(() => output.Execute(command));
        }
    }
}
