/*
 * Holds a fixed table from a background's visual key to its two gradient colours, the colour of
 * its distant shapes and the kind of shape. The table is built once, on first use of the type, and
 * is then read only through the lookup.
 */
using Rockfall.Engine.Rendering;

namespace Rockfall.Content.Scenery;

/// <summary>The colours of each background's visual: the sky's two gradient colours and its distant shapes.</summary>
public static class BackgroundLooks
{
    /// <summary>What stands in the distance over a background's gradient.</summary>
    public enum Scenery
    {
        Clouds,
        Hills,
        Mountains,
        Stars,
    }

    public readonly record struct Look(Color Top, Color Bottom, Color Shapes, Scenery Kind);

    /// <summary>
    /// Ordinal comparison is case-sensitive, so a visual has to match its key letter for letter.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["Backgrounds/back_sky"] = new(Color.HexOrThrow("#6FA8E8"), Color.HexOrThrow("#D9C8F2"), Color.White.WithAlpha(0.8f), Scenery.Clouds),
        ["Backgrounds/back_meadow"] = new(Color.HexOrThrow("#7FCFB0"), Color.HexOrThrow("#E6F0C2"), Color.HexOrThrow("#4FA07E").WithAlpha(0.7f), Scenery.Hills),
        ["Backgrounds/back_dusk"] = new(Color.HexOrThrow("#2E1A5C"), Color.HexOrThrow("#C45C78"), Color.HexOrThrow("#1E1240").WithAlpha(0.8f), Scenery.Mountains),
        ["Backgrounds/back_night"] = new(Color.HexOrThrow("#0E1B2E"), Color.HexOrThrow("#2D5470"), Color.HexOrThrow("#F4F1D0").WithAlpha(0.85f), Scenery.Stars),
    };

    /// <summary>
    /// For an unknown key the result is false and the look is all defaults, so test the result
    /// first.
    /// </summary>
    public static bool TryGet(string visual, out Look look) => Looks.TryGetValue(visual, out look);
}
