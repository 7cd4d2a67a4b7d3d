namespace Rockfall.Engine.Audio;

/// <summary>A sound held in memory: 16-bit mono PCM at a sample rate. Backends derive their own clips.</summary>
public class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Duration => SampleRate > 0 ? SampleCount / (float)SampleRate : 0f;

    public AudioClip(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive: {sampleRate}");
        Name = name;
        SampleCount = Math.Max(sampleCount, 0);
        SampleRate = sampleRate;
    }

    public override string ToString() => Name;
}
