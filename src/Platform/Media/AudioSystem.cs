using Platform.Core;

namespace Platform.Media;

/// <summary>Collects the requests of audio sources during a frame and hands them to the output at its end, once it is drawn.</summary>
public sealed class AudioSystem : EngineService
{
    private List<AudioCommand> _pending = new();
    private List<AudioCommand> _handing = new();

    /// <summary>Where requests go; without one (headless) they are dropped at the end of each frame.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The player switched sound off: the output stays silent, while requests still reach it so it knows what plays.</summary>
    public bool Muted { get; set; }

    /// <summary>Requests made since the last hand-over.</summary>
    public IReadOnlyList<AudioCommand> Pending => _pending;

    internal void Enqueue(AudioCommand command) => _pending.Add(command);

    protected internal override void OnEndOfFrame()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Swapped, not copied: a request made while the batch plays waits for the next frame.
        (_pending, _handing) = (_handing, _pending);
        try
        {
            if (Output is { } output)
            {
                foreach (var command in _handing)
                {
                    Engine.Guard(static request => request.Output.Execute(request.Command), (Output: output, Command: command));
                }
            }
        }
        finally
        {
            _handing.Clear();
        }
    }
}
