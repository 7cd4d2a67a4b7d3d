namespace Rockfall.Engine.Audio;

/// <summary>Shortcuts for the synthesized effects: sample counts and single-tone rendering.</summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The number of samples in a span of seconds (rounded; never negative).</summary>
    public static int SampleCount(float seconds, int sampleRate) =>
        seconds <= 0f ? 0 : (int)MathF.Round(seconds * sampleRate, MidpointRounding.AwayFromZero);

    /// <summary>One tone alone as 16-bit PCM.</summary>
    public static short[] Render(in Tone tone, int sampleRate = DefaultSampleRate)
    {
        var buffer = new SynthBuffer(tone.Duration, sampleRate);
        buffer.Add(tone);
        return buffer.ToPcm();
    }
}
