namespace Platform.Media;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Square,
    Saw,
    Sine,
    Triangle,
    Noise,
}
