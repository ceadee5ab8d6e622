namespace Platform.Media;

/// <summary>A request of an audio source for the sound output: play its clip, play a clip once over it, or stop.</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource Source, AudioClip? Clip, float VolumeScale);
