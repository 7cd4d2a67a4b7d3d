namespace Rockfall.Engine.Audio;

/// <summary>One synthesized note: a waveform swept from Frequency to EndFrequency (Hz) over Duration seconds.</summary>
public readonly record struct Tone(Waveform Wave, float Frequency, float EndFrequency, float Duration, float Volume, Envelope Envelope)
{
    /// <summary>A steady note.</summary>
    public static Tone Note(Waveform wave, float frequency, float duration, float volume, Envelope envelope) =>
        new(wave, frequency, frequency, duration, volume, envelope);
}
