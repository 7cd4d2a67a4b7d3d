/*
 * Builds a fixed table of icons when the class is initialised and afterwards only looks them up.
 * Each icon is a badge colour plus tinted texture pieces that S places in the icon's box; pieces
 * are listed back to front, so a later one covers an earlier one. Get searches All by key and
 * falls back to Plain, which is kept out of All.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Skills.Content;

/// <summary>
/// The skill icons, drawn from the generated shapes so that the pickup in the arena and the tile in the panel
/// show the same picture. A skill names its icon by key; an unknown key shows the plain badge.
/// </summary>
public static class SkillIconArt
{
    /// <summary>
    /// Keys are compared by exact, case-sensitive text, so "Missile" would not find this icon.
    /// Changing a value sends content that still uses the old text to the plain badge.
    /// </summary>
    public const string Missile = "missile";
    public const string Shield = "shield";
    public const string Ghost = "ghost";
    public const string Cannons = "cannons";
    public const string Power = "power";
    public const string Speed = "speed";
    public const string Coins = "coins";

    /// <summary>
    /// Static fields are initialised from top to bottom, so these colours must stay above All.
    /// Moved below it, they would still hold their default value while the icons are being built,
    /// with no error.
    /// </summary>
    private static readonly Color Red = Color.HexOrThrow("#FF5A4E");
    private static readonly Color Flame = Color.HexOrThrow("#FFB23D");
    private static readonly Color Cyan = Color.HexOrThrow("#5BE3FF");
    private static readonly Color Gold = Color.HexOrThrow("#FFC83D");
    /// <summary>
    /// Drawn as a disc a little larger than the Gold one on top of it, which leaves a rim: 0.46
    /// against 0.37 shows (0.46 - 0.37) / 2 = 0.045 on each side.
    /// </summary>
    private static readonly Color GoldRim = Color.HexOrThrow("#C98A0B");
    private static readonly Color Steel = Color.HexOrThrow("#3D4A6B");
    /// <summary>
    /// Comes after the Steel barrels in the cannons icon so that it hides their lower ends: a side
    /// barrel reaches down to -0.02 - 0.18 = -0.2, and this piece's top is at -0.24 + 0.11 = -0.13.
    /// </summary>
    private static readonly Color Cart = Color.HexOrThrow("#FF7A45");
    /// <summary>
    /// The ghost's two small dark ovals use it; they come last in that icon, or the white body
    /// would cover them.
    /// </summary>
    private static readonly Color Ink = Color.HexOrThrow("#2B2340");

    public static readonly SkillIcon Plain = new("", Color.HexOrThrow("#4A4E69"), new[]
    {
        S(TextureKeys.Ring, 0f, 0f, 0.5f, 0.5f, Color.White.WithAlpha(0.8f)),
    });

    /// <summary>
    /// A new icon needs both a key constant and an entry here; with the constant alone, Get still
    /// returns Plain. Keep keys unique, because the first match wins and a second entry would never
    /// be found.
    /// </summary>
    public static readonly IReadOnlyList<SkillIcon> All = new[]
    {
        new SkillIcon(Missile, Color.HexOrThrow("#3B2D5E"), new[]
        {
            S(TextureKeys.Spark, 0f, -0.3f, 0.34f, 0.42f, Flame),
            S(TextureKeys.Rounded, -0.13f, -0.16f, 0.14f, 0.22f, Red),
            S(TextureKeys.Rounded, 0.13f, -0.16f, 0.14f, 0.22f, Red),
            S(TextureKeys.Rounded, 0f, 0.02f, 0.22f, 0.5f, Color.HexOrThrow("#F2F4F8")),
            S(TextureKeys.Circle, 0f, 0.25f, 0.22f, 0.22f, Red),
        }),
        new SkillIcon(Shield, Color.HexOrThrow("#1E4E79"), new[]
        {
            S(TextureKeys.Circle, 0f, 0f, 0.74f, 0.74f, Cyan.WithAlpha(0.35f)),
            S(TextureKeys.Ring, 0f, 0f, 0.74f, 0.74f, Cyan),
            S(TextureKeys.Ring, 0f, 0f, 0.48f, 0.48f, Color.HexOrThrow("#BFF6FF")),
            S(TextureKeys.Spark, -0.14f, 0.14f, 0.3f, 0.3f, Color.White.WithAlpha(0.7f)),
        }),
        new SkillIcon(Ghost, Color.HexOrThrow("#5B4B8A"), new[]
        {
            S(TextureKeys.Rounded, 0f, -0.08f, 0.52f, 0.4f, Color.White.WithAlpha(0.9f)),
            S(TextureKeys.Circle, 0f, 0.08f, 0.52f, 0.52f, Color.White.WithAlpha(0.9f)),
            S(TextureKeys.Circle, -0.17f, -0.27f, 0.18f, 0.18f, Color.White.WithAlpha(0.9f)),
            S(TextureKeys.Circle, 0f, -0.27f, 0.18f, 0.18f, Color.White.WithAlpha(0.9f)),
            S(TextureKeys.Circle, 0.17f, -0.27f, 0.18f, 0.18f, Color.White.WithAlpha(0.9f)),
            S(TextureKeys.Circle, -0.1f, 0.1f, 0.1f, 0.13f, Ink),
            S(TextureKeys.Circle, 0.1f, 0.1f, 0.1f, 0.13f, Ink),
        }),
        new SkillIcon(Cannons, Color.HexOrThrow("#2E5E4E"), new[]
        {
            S(TextureKeys.Rounded, -0.24f, -0.02f, 0.13f, 0.36f, Steel),
            S(TextureKeys.Rounded, 0.24f, -0.02f, 0.13f, 0.36f, Steel),
            S(TextureKeys.Rounded, 0f, 0.04f, 0.15f, 0.46f, Steel),
            S(TextureKeys.Rounded, 0f, -0.24f, 0.7f, 0.22f, Cart),
            S(TextureKeys.Rounded, -0.24f, 0.26f, 0.08f, 0.14f, Gold),
            S(TextureKeys.Rounded, 0.24f, 0.26f, 0.08f, 0.14f, Gold),
            S(TextureKeys.Rounded, 0f, 0.36f, 0.08f, 0.14f, Gold),
        }),
        new SkillIcon(Power, Color.HexOrThrow("#7A2E3A"), new[]
        {
            S(TextureKeys.Spark, 0f, 0.26f, 0.56f, 0.5f, Color.HexOrThrow("#FFE08A")),
            S(TextureKeys.Rounded, 0f, 0f, 0.26f, 0.6f, Red),
            S(TextureKeys.Rounded, 0f, -0.22f, 0.3f, 0.14f, Gold),
            S(TextureKeys.Rounded, -0.05f, 0.06f, 0.06f, 0.3f, Color.White.WithAlpha(0.45f)),
        }),
        new SkillIcon(Speed, Color.HexOrThrow("#1F5C73"), new[]
        {
            S(TextureKeys.Rounded, -0.2f, -0.3f, 0.05f, 0.2f, Cyan.WithAlpha(0.5f)),
            S(TextureKeys.Rounded, 0f, -0.18f, 0.05f, 0.2f, Cyan.WithAlpha(0.5f)),
            S(TextureKeys.Rounded, 0.2f, -0.3f, 0.05f, 0.2f, Cyan.WithAlpha(0.5f)),
            S(TextureKeys.Rounded, -0.2f, -0.02f, 0.12f, 0.36f, Color.HexOrThrow("#7CF0FF")),
            S(TextureKeys.Rounded, 0f, 0.1f, 0.12f, 0.36f, Color.HexOrThrow("#7CF0FF")),
            S(TextureKeys.Rounded, 0.2f, -0.02f, 0.12f, 0.36f, Color.HexOrThrow("#7CF0FF")),
        }),
        new SkillIcon(Coins, Color.HexOrThrow("#6B4E12"), new[]
        {
            S(TextureKeys.Circle, 0.12f, 0.12f, 0.46f, 0.46f, GoldRim),
            S(TextureKeys.Circle, 0.12f, 0.12f, 0.37f, 0.37f, Gold),
            S(TextureKeys.Circle, -0.08f, -0.08f, 0.56f, 0.56f, GoldRim),
            S(TextureKeys.Circle, -0.08f, -0.08f, 0.46f, 0.46f, Gold),
            S(TextureKeys.Ring, -0.08f, -0.08f, 0.32f, 0.32f, Color.HexOrThrow("#E9A514")),
            S(TextureKeys.Spark, -0.2f, 0.04f, 0.22f, 0.22f, Color.White.WithAlpha(0.7f)),
        }),
    };

    /// <summary>The icon of a key; the plain badge when no icon has that key.</summary>
    public static SkillIcon Get(string? key)
    {
        for (int i = 0; i < All.Count; i++)
        {
            // The static Equals accepts null, so a null key simply matches no entry and ends at
            // Plain.
            if (string.Equals(All[i].Key, key, StringComparison.Ordinal))
                return All[i];
        }
        return Plain;
    }

    /// <summary>
    /// x and y are the centre and w and h the full size, not half: a ring at 0, 0 sized 0.74 spans
    /// -0.37 to 0.37.
    /// </summary>
    private static IconShape S(string texture, float x, float y, float w, float h, Color color) =>
        new(texture, new Vector2(x, y), new Vector2(w, h), color);
}
