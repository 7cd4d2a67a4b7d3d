namespace Rockfall.Engine.Audio;

/// <summary>The oscillator shape of a synthesized tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
