namespace Rockfall.Flow.Sound;

/// <summary>One clip: its name (the settings' clip fields name it), length, loudness and the tones it is made of.</summary>
public sealed class SoundClipDefinition
{
    public string name = "";

    /// <summary>Seconds; tones past the end are cut.</summary>
    public float duration;

    /// <summary>The loudest sample as a fraction of full scale.</summary>
    public float peak;

    public List<ToneDefinition> tones = new();
}
