namespace Rockfall.Engine.Audio;

/// <summary>A mixing buffer: tones are added at start times, then the sum is turned into 16-bit PCM.</summary>
public sealed class SynthBuffer
{
    private readonly float[] _mix;
    private uint _noise;

    public int SampleRate { get; }
    public int SampleCount => _mix.Length;

    /// <summary>A silent buffer of the given length; noise tones draw from a generator seeded by noiseSeed.</summary>
    public SynthBuffer(float durationSeconds, int sampleRate = Synth.DefaultSampleRate, uint noiseSeed = 0x9E3779B9u)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive: {sampleRate}");
        SampleRate = sampleRate;
        _mix = new float[Synth.SampleCount(durationSeconds, sampleRate)];
        _noise = noiseSeed == 0 ? 1u : noiseSeed;
    }

    /// <summary>Mixes a tone in from startSeconds; whatever runs past the buffer's end is cut.</summary>
    public void Add(in Tone tone, float startSeconds = 0f)
    {
        int start = Synth.SampleCount(startSeconds, SampleRate);
        int count = Synth.SampleCount(tone.Duration, SampleRate);
        double phase = 0;
        float held = 0f;
        float lastPhase = 0f;
        float ratio = tone.Frequency > 0f && tone.EndFrequency > 0f ? tone.EndFrequency / tone.Frequency : 1f;
        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (at < 0)
                continue;
            if (at >= _mix.Length)
                break;
            float t = i / (float)SampleRate;
            float progress = count > 1 ? i / (float)(count - 1) : 0f;
            // Exponential sweep: equal musical steps per unit of time.
            double frequency = tone.Frequency * Math.Pow(ratio, progress);
            phase += frequency / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float value;
            switch (tone.Wave)
            {
                case Waveform.Sine: value = MathF.Sin(p * MathF.Tau); break;
                case Waveform.Square: value = p < 0.5f ? 1f : -1f; break;
                case Waveform.Triangle: value = 1f - 4f * MathF.Abs(p - 0.5f); break;
                case Waveform.Saw: value = 2f * p - 1f; break;
                default:
                    // Noise holds a new random value each cycle, so its frequency sets its colour.
                    if (p < lastPhase || i == 0)
                        held = NextNoise();
                    value = held;
                    break;
            }
            lastPhase = p;
            _mix[at] += value * tone.Volume * tone.Envelope.GainAt(t, tone.Duration);
        }
    }

    /// <summary>The mix as 16-bit samples, scaled by gain and clipped to the sample range.</summary>
    public short[] ToPcm(float gain = 1f)
    {
        var pcm = new short[_mix.Length];
        for (int i = 0; i < _mix.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(_mix[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFF) / 32767.5f - 1f;
    }
}
