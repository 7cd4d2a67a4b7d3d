namespace Rockfall.Engine.Audio;

/// <summary>Loudness over a tone's life: rise (Attack s), fall to Sustain (Decay s), hold, fade out over the last Release s.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free blip: 5 ms in, straight to full, 30 ms out.</summary>
    public static readonly Envelope Blip = new(0.005f, 0f, 1f, 0.03f);

    /// <summary>A plucked shape: instant attack and an exponential-like fall.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.12f, 0.25f, 0.08f);

    /// <summary>The gain (0..1) at t seconds into a tone lasting duration seconds.</summary>
    public float GainAt(float t, float duration)
    {
        if (t < 0f || t >= duration)
            return 0f;
        float gain;
        if (Attack > 0f && t < Attack)
            gain = t / Attack;
        else if (Decay > 0f && t < Attack + Decay)
            gain = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else
            gain = Sustain;
        float untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release)
            gain *= untilEnd / Release;
        return Math.Clamp(gain, 0f, 1f);
    }
}
