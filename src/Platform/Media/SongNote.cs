namespace Platform.Media;

/// <summary>One note of a song: its instrument, the step it starts on, how many steps it is held and its pitch.</summary>
public readonly record struct SongNote(string InstrumentName, SoundEffect Instrument, int Step, int Length, float Frequency);
