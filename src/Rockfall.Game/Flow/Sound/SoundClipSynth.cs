using Rockfall.Engine.Audio;

namespace Rockfall.Flow.Sound;

/// <summary>Turns clip definitions into PCM: every tone mixed in, then the whole scaled to the clip's peak.</summary>
public static class SoundClipSynth
{
    public static short[] Render(SoundClipDefinition clip, int sampleRate)
    {
        // A fixed noise seed per clip name: the same content always sounds the same.
        var buffer = new SynthBuffer(clip.duration, sampleRate, NoiseSeed(clip.name));
        foreach (var tone in clip.tones)
        {
            foreach (var (start, from, to) in tone.Notes())
                buffer.Add(new Tone(tone.wave, from, to, tone.length, tone.volume, tone.Envelope), start);
        }
        var raw = buffer.ToPcm(1f / 8f);
        int loudest = Peak(raw);
        if (loudest == 0)
            return raw;
        // Rendered at an eighth so a thick chord cannot clip before the scaling; then scaled to the wanted peak.
        return buffer.ToPcm(clip.peak * short.MaxValue / (loudest * 8f));
    }

    /// <summary>Every clip of the set, by name.</summary>
    public static Dictionary<string, short[]> RenderAll(SoundClipsConfig config)
    {
        var all = new Dictionary<string, short[]>(StringComparer.Ordinal);
        foreach (var clip in config.clips)
            all[clip.name] = Render(clip, config.sampleRate);
        return all;
    }

    /// <summary>Every clip of the set made into the backend's clips, by name.</summary>
    public static Dictionary<string, AudioClip> CreateClips(IAudioBackend audio, SoundClipsConfig config)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, samples) in RenderAll(config))
            clips[name] = audio.CreateClip(name, samples, config.sampleRate);
        return clips;
    }

    /// <summary>The largest magnitude of the samples.</summary>
    public static int Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (short s in samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    private static uint NoiseSeed(string name)
    {
        uint hash = 2166136261u;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619u;
        return hash == 0 ? 1u : hash;
    }
}
