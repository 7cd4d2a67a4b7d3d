/*
 * Holds the sample rate and clip definitions read from a JSON file in the given config directory,
 * looks clips up by name and checks their values. Validate covers the clip fields itself and
 * leaves each tone to its own Validate, passing down the path that places a message in the file.
 */
using Rockfall.Configs;

namespace Rockfall.Flow.Sound;

/// <summary>
/// Every clip the game plays, as notes to synthesize at start-up (content/config/SoundClips.json): there are
/// no sound files. Each clip is scaled so its loudest sample is <see cref="SoundClipDefinition.peak"/> of full scale.
/// </summary>
public sealed class SoundClipsConfig : IValidatedConfig
{
    public const string FileName = "SoundClips.json";

    public int sampleRate = 22050;
    public List<SoundClipDefinition> clips = new();

    public static SoundClipsConfig Load(string configDirectory) =>
        ConfigFile.Load<SoundClipsConfig>(Path.Combine(configDirectory, FileName));

    /// <summary>
    /// Walks the list and compares case-sensitively; the first match wins, and an unknown name
    /// gives null.
    /// </summary>
    public SoundClipDefinition? Find(string name)
    {
        foreach (var clip in clips)
        {
            if (clip.name == name)
                return clip;
        }
        return null;
    }

    public void Validate(ConfigCheck check)
    {
        check.That(sampleRate is >= 8000 and <= 48000, nameof(sampleRate), "must be from 8000 to 48000");
        check.NotEmpty(clips, nameof(clips));
        // Ordinal like the synthesizer's dictionaries, which are keyed by clip name, so a second
        // clip of the same name would overwrite the first there.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < clips.Count; i++)
        {
            string at = ConfigCheck.Index(nameof(clips), i);
            var clip = clips[i];
            // Add returns false for a name already seen, so of two equal names the later is
            // reported; an empty name fails before it is added.
            check.That(clip.name.Length > 0 && names.Add(clip.name), at + ".name", "must be present and unique");
            check.That(clip.duration is > 0f and <= 30f, at + ".duration", "must be above 0 and at most 30 seconds");
            check.That(clip.peak is > 0f and < 1f, at + ".peak", "must be above 0 and below 1 (full scale)");
            check.NotEmpty(clip.tones, at + ".tones");
            for (int t = 0; t < clip.tones.Count; t++)
                clip.tones[t].Validate(check, ConfigCheck.Index(at + ".tones", t));
        }
    }
}
