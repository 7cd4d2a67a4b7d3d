/*
 * Checks the generated sound by its samples: their count, level, frequency, mixing and envelope.
 * Most tests render a Tone, either directly through Synth.Render or by adding it to a SynthBuffer
 * and calling ToPcm, and then inspect the 16-bit result. Flat envelopes with zero attack and
 * release are used where fading would blur the measurement. The envelope's own shape is checked
 * separately through GainAt.
 */
using Rockfall.Engine.Audio;

namespace Rockfall.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Zero and negative durations give an empty result, not an exception. 5513 also rules out
    /// rounding halves to even, which would give 5512.
    /// </summary>
    [Theory]
    [InlineData(1f, 44100, 44100)]
    [InlineData(0.1f, 44100, 4410)]
    [InlineData(0.25f, 22050, 5513)]   // 5512.5 rounds up
    [InlineData(0f, 44100, 0)]
    [InlineData(-1f, 44100, 0)]
    public void SampleCountsFollowDurationAndRate(float seconds, int rate, int expected)
    {
        Assert.Equal(expected, Synth.SampleCount(seconds, rate));
        Assert.Equal(expected, Synth.Render(Tone.Note(Waveform.Sine, 440, seconds, 0.5f, Envelope.Blip), rate).Length);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveStartsAndEndsSilentAndPeaksNearItsVolume(Waveform wave)
    {
        var pcm = Synth.Render(new Tone(wave, 330, 660, 0.2f, 0.5f, new Envelope(0.01f, 0f, 1f, 0.02f)), 8000);

        Assert.Equal(0, pcm[0]);
        // The release fades over 160 samples, so the last one is still about 1/160 of the volume,
        // near 100, and not exactly zero.
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 400);
        int peak = 0;
        // Widening to int matters: Math.Abs on a short throws for short.MinValue.
        foreach (short s in pcm)
            peak = Math.Max(peak, Math.Abs((int)s));
        Assert.InRange(peak, (int)(0.35f * short.MaxValue), (int)(0.51f * short.MaxValue));
    }

    [Fact]
    public void ASineHasTheAskedFrequency()
    {
        var pcm = Synth.Render(Tone.Note(Waveform.Sine, 100, 1f, 0.8f, new Envelope(0f, 0f, 1f, 0f)), 8000);

        int rising = 0;
        for (int i = 1; i < pcm.Length; i++)
        {
            if (pcm[i - 1] < 0 && pcm[i] >= 0)
                rising++;
        }
        // A 100 Hz tone starting at zero has 99 upward crossings inside its second; the range
        // leaves room for rounding at the two ends.
        Assert.InRange(rising, 99, 101);
    }

    [Fact]
    public void MixedTonesAddAndClipInsteadOfWrapping()
    {
        var buffer = new SynthBuffer(0.1f, 8000);
        var loud = Tone.Note(Waveform.Square, 50, 0.1f, 0.8f, new Envelope(0f, 0f, 1f, 0f));
        buffer.Add(loud);
        buffer.Add(loud);

        var pcm = buffer.ToPcm();

        // Two tones at 0.8 add up to 1.6, beyond the 16-bit range, and wrapping would turn that
        // negative. Sample 10 lies within the square's first half period of 80 samples.
        Assert.Equal(short.MaxValue, pcm[10]);
    }

    [Fact]
    public void ToneStartsAtItsOffsetAndIsCutAtTheBufferEnd()
    {
        var buffer = new SynthBuffer(0.1f, 1000);
        // The buffer holds 100 samples and the tone begins at sample 50, so most of its one second
        // falls past the end and is dropped.
        buffer.Add(Tone.Note(Waveform.Square, 10, 1f, 0.5f, new Envelope(0f, 0f, 1f, 0f)), startSeconds: 0.05f);

        var pcm = buffer.ToPcm();

        Assert.Equal(100, pcm.Length);
        Assert.All(pcm[..50], s => Assert.Equal(0, s));
        Assert.All(pcm[50..], s => Assert.NotEqual(0, s));
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeed()
    {
        var tone = Tone.Note(Waveform.Noise, 4000, 0.05f, 0.5f, Envelope.Blip);
        var a = new SynthBuffer(0.05f, 8000, noiseSeed: 5);
        var b = new SynthBuffer(0.05f, 8000, noiseSeed: 5);
        var c = new SynthBuffer(0.05f, 8000, noiseSeed: 6);
        a.Add(tone);
        b.Add(tone);
        c.Add(tone);

        Assert.Equal(a.ToPcm(), b.ToPcm());
        Assert.NotEqual(a.ToPcm(), c.ToPcm());
    }

    [Theory]
    [InlineData(0f, 0f)]        // attack starts from silence
    [InlineData(0.05f, 0.5f)]   // halfway up the attack
    [InlineData(0.1f, 1f)]      // top of the attack
    [InlineData(0.2f, 0.6f)]    // halfway down the decay to 0.2
    [InlineData(0.5f, 0.2f)]    // sustain
    [InlineData(0.9f, 0.1f)]    // halfway through the release
    [InlineData(1f, 0f)]        // over
    public void TheEnvelopeRisesFallsHoldsAndFades(float t, float gain)
    {
        // Over a length of 1 the decay runs from 0.1 to 0.3 and the release starts at 1 - 0.2 =
        // 0.8. At 0.9 half the release is left, so the gain is 0.2 / 2 = 0.1.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.2f, Release: 0.2f);

        Assert.Equal(gain, envelope.GainAt(t, 1f), 3);
    }
}
