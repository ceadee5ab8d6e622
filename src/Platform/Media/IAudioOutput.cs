namespace Platform.Media;

/// <summary>Plays what audio sources ask for; the window host provides one, headless runs have none.</summary>
public interface IAudioOutput
{
    void Execute(AudioCommand command);
}
