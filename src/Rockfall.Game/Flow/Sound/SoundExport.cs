using Rockfall.Engine.Audio;

namespace Rockfall.Flow.Sound;

/// <summary>Writes every synthesized clip as a WAV file, to listen to and check.</summary>
public static class SoundExport
{
    /// <summary>One file per clip, named after the clip ("Audio/coin" → coin.wav); returns each file with its peak (0..1 of full scale).</summary>
    public static IReadOnlyList<(string Path, float Peak)> WriteAll(SoundClipsConfig config, string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<(string, float)>();
        foreach (var (name, samples) in SoundClipSynth.RenderAll(config))
        {
            string path = Path.Combine(directory, FileName(name));
            WavFile.Write(path, samples, config.sampleRate);
            written.Add((path, SoundClipSynth.Peak(samples) / (float)short.MaxValue));
        }
        return written;
    }

    public static string FileName(string clipName)
    {
        string last = clipName[(clipName.LastIndexOf('/') + 1)..];
        foreach (char c in Path.GetInvalidFileNameChars())
            last = last.Replace(c, '_');
        return last + ".wav";
    }
}
