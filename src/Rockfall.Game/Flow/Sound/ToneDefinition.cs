using System.Globalization;
using Rockfall.Configs;
using Rockfall.Engine.Audio;

namespace Rockfall.Flow.Sound;

/// <summary>
/// A run of notes of one waveform and envelope: <see cref="notes"/> lists them by name ("C5", "F#3"), in hertz
/// ("880"), as a slide ("880>440", "C6>C5") or as a rest ("-"); the first starts at <see cref="start"/> and each
/// next one <see cref="step"/> seconds later, each lasting <see cref="length"/> seconds.
/// </summary>
public sealed class ToneDefinition
{
    public Waveform wave;
    public string notes = "";
    public float start;
    public float step;
    public float length;
    public float volume = 1f;
    public float attack;
    public float decay;
    public float sustain = 1f;
    public float release;

    public Envelope Envelope => new(attack, decay, sustain, release);

    /// <summary>Each note's start, from and to frequency; rests are left out.</summary>
    public IEnumerable<(float Start, float From, float To)> Notes()
    {
        string[] parts = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] == "-")
                continue;
            if (!TryParseNote(parts[i], out float from, out float to))
                throw new FormatException($"Not a note: '{parts[i]}'");
            yield return (start + i * step, from, to);
        }
    }

    internal void Validate(ConfigCheck check, string at)
    {
        string[] parts = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        check.That(parts.Length > 0, at + ".notes", "must name at least one note");
        foreach (string part in parts)
            check.That(part == "-" || TryParseNote(part, out _, out _), at + ".notes", $"'{part}' is not a note, a frequency or '-'");
        check.That(start >= 0f && step >= 0f, at + ".start", "start and step must not be negative");
        check.Positive(length, at + ".length");
        check.That(volume is >= 0f and <= 1f, at + ".volume", "must be from 0 to 1");
        check.That(attack >= 0f && decay >= 0f && release >= 0f, at + ".attack", "attack, decay and release must not be negative");
        check.That(sustain is >= 0f and <= 1f, at + ".sustain", "must be from 0 to 1");
    }

    /// <summary>"A4" → 440 Hz; "880" → 880 Hz; "C6>C5" → a slide.</summary>
    public static bool TryParseNote(string text, out float from, out float to)
    {
        int slide = text.IndexOf('>');
        if (slide >= 0)
        {
            to = 0f;
            return TryParseOne(text[..slide], out from) && TryParseOne(text[(slide + 1)..], out to);
        }
        bool ok = TryParseOne(text, out from);
        to = from;
        return ok;
    }

    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    private static bool TryParseOne(string text, out float hertz)
    {
        hertz = 0f;
        if (text.Length == 0)
            return false;
        if (char.IsDigit(text[0]))
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out hertz) && hertz is > 0f and < 20000f;
        char letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
            return false;
        int semitone = Semitones[letter - 'A'];
        int i = 1;
        if (i < text.Length && text[i] is '#' or 'b')
        {
            semitone += text[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(text.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 9)
            return false;
        int midi = (octave + 1) * 12 + semitone;
        hertz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
