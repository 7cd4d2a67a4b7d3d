/*
 * Tests the reduced shake and colour-blind switches, and the colours the second one brings in. The
 * first test follows both switches into the shared shake scale and palette, then builds new ones
 * on the same preferences to stand for a restart. The second passes the shipped safe colours
 * through each vision matrix and measures how far apart they stay.
 */
using Rockfall.Arena.Camera;
using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Feedback;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Flow.Feedback;

public sealed class DesktopSettingsTests
{
    private static readonly Color CoinGold = Color.HexOrThrow("#FFC83D");

    [Fact]
    public void BothSwitchesApplyAtOnceAndSurviveARestart()
    {
        var prefs = new FakeEncryptedPreferences();
        var look = Look();
        var shake = new ShakeScale();
        var palette = new StonePalette(look.colors, look.colorBlindColors);
        var settings = new DesktopSettings(prefs, shake, palette);
        // Taken once before any switch. The checks below read this same object, so the palette
        // must change what it shows in place, or whoever holds it would keep the old colours.
        var held = palette.Colors;
        Assert.Equal((1f, look.colors[0]), (shake.Value, held[0]));

        settings.ReducedShake = true;
        settings.ColorBlindStones = true;
        Assert.Equal((DesktopSettings.ReducedShakeScale, look.colorBlindColors[0]), (shake.Value, held[0]));

        // The next run reads them back before anything is drawn.
        var nextShake = new ShakeScale();
        var nextPalette = new StonePalette(look.colors, look.colorBlindColors);
        // Building the settings is enough to apply the stored switches; nothing else is called on
        // them.
        _ = new DesktopSettings(prefs, nextShake, nextPalette);
        Assert.Equal((DesktopSettings.ReducedShakeScale, true), (nextShake.Value, nextPalette.ColorBlindSafe));

        settings.ColorBlindStones = false;
        Assert.Equal(look.colors[0], held[0]);
    }

    public static TheoryData<string, float[]> Deficiencies => new()
    {
        // Viénot, Brettel and Mollon's simulation matrices on linear RGB.
        { "normal vision", new[] { 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f } },
        { "protanopia", new[] { 0.11238f, 0.88762f, 0f, 0.11238f, 0.88762f, 0f, 0.00401f, -0.00401f, 1f } },
        { "deuteranopia", new[] { 0.29275f, 0.70725f, 0f, 0.29275f, 0.70725f, 0f, -0.02234f, 0.02234f, 1f } },
        { "tritanopia", new[] { 1f, 0.14461f, -0.14461f, 0f, 0.85924f, 0.14076f, 0f, 0.85924f, 0.14076f } },
    };

    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void TheSafePaletteStaysApartAndAwayFromTheCoinsGold(string vision, float[] matrix)
    {
        var colors = Look().colorBlindColors;
        Assert.True(colors.Length >= 4, "too few colours to tell stones apart");
        var seen = colors.Select(c => Simulate(c, matrix)).ToArray();
        var gold = Simulate(CoinGold, matrix);
        for (int i = 0; i < seen.Length; i++)
        {
            // The limit against the gold is 0.2 but only 0.08 between two stones, so a stone taken
            // for a coin counts as the worse mistake.
            Assert.True(Distance(seen[i], gold) > 0.2f, $"{vision}: colour {i} reads as the coins' gold");
            // Starting at i + 1 compares each pair once and no colour with itself.
            for (int j = i + 1; j < seen.Length; j++)
                Assert.True(Distance(seen[i], seen[j]) > 0.08f, $"{vision}: colours {i} and {j} look alike");
        }
    }

    private static StoneTemplateConfig Look() =>
        GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory).StoneGeneratorSettings.stoneTemplate;

    /// <summary>
    /// The matrix is stored row by row and works on linear light, so the channels are converted
    /// first.
    /// </summary>
    private static (float R, float G, float B) Simulate(Color c, float[] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return (m[0] * r + m[1] * g + m[2] * b, m[3] * r + m[4] * g + m[5] * b, m[6] * r + m[7] * g + m[8] * b);
    }

    /// <summary>
    /// The standard sRGB decoding: a straight line near black, a power curve above it. An input of
    /// 0.5 gives about 0.214.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    // Compared in a gamma-like space, closer to how far apart two colours look.
    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b)
    {
        // A matrix with negative entries can push a channel below 0, as pure blue under tritanopia
        // gives a red of -0.14461. A fractional power of that is NaN, hence the floor at 0.
        static float P(float v) => MathF.Pow(Math.Max(0f, v), 1f / 2.2f);
        float dr = P(a.R) - P(b.R), dg = P(a.G) - P(b.G), db = P(a.B) - P(b.B);
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }
}
