/*
 * Builds two separate canvases, the full-screen ad and the banner strip, and hands the elements
 * that change at run time to one AdOverlay. Create adds the ad's pieces from back to front,
 * because later siblings are drawn over earlier ones, while AddArt and Stone paint the picture in
 * the middle and CreateBanner makes the strip. The overlay takes its parts in the constructor, so
 * every element has to exist before it. Once made, it is registered with the engine loop as a
 * frame system.
 */
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Ads;
using Rockfall.Ui.Binding;

namespace Rockfall.Content.Ui;

/// <summary>
/// Builds the ad overlay: a full-screen house ad for the game, drawn from the generated textures, over
/// everything but the start-up notice; and the banner strip in the band under the arena's floor, so it never
/// covers the play area.
/// </summary>
public static class AdOverlayTemplate
{
    public const int SortOrder = 5_000;
    /// <summary>
    /// Above the HUD canvas at 0 and under the fade cover at 900, so a scene fade hides the banner
    /// too, while the full ad at 5,000 covers both.
    /// </summary>
    public const int BannerSortOrder = 450;
    public const float BannerHeight = 150f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.14f, 1f);

    public static AdOverlay Create(EngineRuntime engine, ViewContext ctx)
    {
        var canvas = engine.Ui.Add(new UiCanvas("Ads") { SortOrder = SortOrder });
        // Opaque and blocking raycasts, so a tap beside the ad's buttons does not reach the
        // screens underneath.
        var panel = canvas.Add(UiKit.Fill(new UiImage("Backdrop") { TextureKey = TextureKeys.White, Color = Backdrop, BlocksRaycasts = true }));
        panel.Add(UiKit.Place(new UiImage("Glow") { TextureKey = TextureKeys.Circle, Color = UiKit.Blue.WithAlpha(0.14f), BlocksRaycasts = false },
            Top, Top, new Vector2(0f, 380f), new Vector2(1000f, 1000f)));

        var tag = panel.Add(UiKit.Place(new UiImage("Tag") { TextureKey = TextureKeys.Rounded, SliceBorder = 30f, Color = UiKit.TrackColor },
            TopLeft, TopLeft, new Vector2(40f, 40f), new Vector2(130f, 76f)));
        tag.Add(UiKit.Fill(UiKit.Phrase(ctx, "Text", "ad.tag", 44f), 8f));

        var countdown = panel.Add(UiKit.Place(new UiImage("Countdown") { TextureKey = TextureKeys.Circle, Color = UiKit.TrackColor },
            TopRight, TopRight, new Vector2(-40f, 40f), new Vector2(130f, 130f)));
        var countdownLabel = countdown.Add(UiKit.Fill(UiKit.Label("Seconds", "5", 64f), 10f));
        // Shares the countdown's corner and offset. It is added later, so where both are active
        // the button covers the disc.
        var close = panel.Add(UiKit.Place(UiKit.PhraseButton(ctx, "Close", "ad.close", UiKit.Green, new Vector2(280f, 130f), 56f),
            TopRight, TopRight, new Vector2(-40f, 40f), new Vector2(280f, 130f)));

        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "main.title", 170f, UiKit.Gold), Top, Top, new Vector2(0f, 300f), new Vector2(1000f, 220f)));
        AddArt(panel);
        // Starts empty because the overlay receives this label and the message as parts to fill.
        // The box ends at 1220 + 220 = 1440, which leaves 60 units before the message at 1500.
        var feature = panel.Add(UiKit.Place(UiKit.Label("Feature", "", 70f), Top, Top, new Vector2(0f, 1220f), new Vector2(960f, 220f)));
        feature.Wrap = true;
        var message = panel.Add(UiKit.Place(UiKit.Label("Message", "", 50f, UiKit.Teal), Top, Top, new Vector2(0f, 1500f), new Vector2(960f, 90f)));

        var skip = panel.Add(UiKit.Place(UiKit.Button(ctx, "Skip", "", UiKit.Orange, new Vector2(440f, 130f), 52f),
            Bottom, Bottom, new Vector2(0f, -90f), new Vector2(440f, 130f)));
        // The caption is found by position: the last child of the button's first child. Changing
        // the order of children that UiKit.Button produces would make the cast fail or pick
        // another text.
        var skipLabel = (UiText)skip.Children[0].Children[^1];

        // A child of the canvas, not of the panel, so it can be shown while the panel is hidden.
        // Its lower edge is 320 units above the canvas bottom and the skip button's top is at 90 +
        // 130 = 220, so the two stay 100 apart.
        var toast = canvas.Add(UiKit.Place(new UiImage("Toast") { TextureKey = TextureKeys.Rounded, SliceBorder = 40f, Color = UiKit.PanelColor, BlocksRaycasts = false },
            Bottom, Bottom, new Vector2(0f, -320f), new Vector2(820f, 120f)));
        toast.Add(UiKit.Fill(UiKit.Phrase(ctx, "Text", "ad.noReward", 50f, UiKit.Orange), 16f));

        var overlay = new AdOverlay(engine.Loop, engine.Input, ctx.Language, new AdOverlayParts
        {
            Panel = panel,
            Feature = feature,
            Message = message,
            Countdown = countdown,
            CountdownLabel = countdownLabel,
            CloseButton = close,
            SkipButton = skip,
            SkipLabel = skipLabel,
            Toast = toast,
            Banner = CreateBanner(engine.Ui, ctx),
        });
        // Registered only when fully built. Every call of Create adds two more canvases and
        // another frame system to the engine.
        engine.Loop.AddFrameSystem(overlay);
        return overlay;
    }

    /// <summary>
    /// Returns the strip and not its canvas, so what the overlay gets to show or hide is the strip
    /// itself.
    /// </summary>
    private static UiElement CreateBanner(UiRoot root, ViewContext ctx)
    {
        var canvas = root.Add(new UiCanvas("AdBanner") { SortOrder = BannerSortOrder });
        // Neither the strip nor its tag blocks raycasts, so a touch that lands on them still
        // reaches what lies below.
        var strip = new UiImage("Banner") { TextureKey = TextureKeys.White, Color = Backdrop.WithAlpha(0.94f), BlocksRaycasts = false };
        // The anchors span the full width along the bottom edge. A width delta of 0 therefore
        // means exactly as wide as the canvas, the height delta is the whole height, and the pivot
        // at the bottom makes the strip rise from the edge.
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, BannerHeight);
        canvas.Add(strip);
        var tag = strip.Add(UiKit.Place(new UiImage("Tag") { TextureKey = TextureKeys.Rounded, SliceBorder = 22f, Color = UiKit.Gold, BlocksRaycasts = false },
            new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(90f, 56f)));
        var tagText = tag.Add(UiKit.Fill(UiKit.Phrase(ctx, "Text", "ad.tag", 34f, UiKit.TextOutline), 4f));
        tagText.OutlineWidth = 0f;
        var text = strip.Add(UiKit.Fill(UiKit.Phrase(ctx, "Text", "ad.banner", 40f, Color.White, UiHorizontalAlignment.Left)));
        // Replaces the offsets set by Fill. The tag ends at 24 + 90 = 114, so starting at 140
        // keeps the text 26 units clear of it.
        text.OffsetMin = new Vector2(140f, 10f);
        text.OffsetMax = new Vector2(-30f, -10f);
        return strip;
    }

    /// <summary>The house ad's picture: numbered stones falling on the orange cart.</summary>
    private static void AddArt(UiElement panel)
    {
        Stone(panel, new Vector2(-260f, 620f), 190f, UiKit.Purple, "24");
        Stone(panel, new Vector2(200f, 560f), 240f, UiKit.Orange, "57");
        Stone(panel, new Vector2(40f, 800f), 130f, UiKit.Teal, "9");
        panel.Add(UiKit.Place(new UiImage("Shot") { TextureKey = TextureKeys.Rounded, SliceBorder = 10f, Color = UiKit.Gold }, Top, Top, new Vector2(0f, 930f), new Vector2(22f, 60f)));
        // Added before the cart so that the cart hides the joint: the barrel ends at 1010 + 70 =
        // 1080 and the cart starts at 1070. The wheels come last and overlap the cart's lower 30
        // units.
        panel.Add(UiKit.Place(new UiImage("Barrel") { TextureKey = TextureKeys.Rounded, SliceBorder = 12f, Color = new Color(0.3f, 0.35f, 0.5f, 1f) }, Top, Top, new Vector2(0f, 1010f), new Vector2(56f, 70f)));
        panel.Add(UiKit.Place(new UiImage("Cart") { TextureKey = TextureKeys.Rounded, SliceBorder = 40f, Color = UiKit.Orange }, Top, Top, new Vector2(0f, 1070f), new Vector2(230f, 90f)));
        panel.Add(UiKit.Place(new UiImage("WheelL") { TextureKey = TextureKeys.Circle, Color = UiKit.TextOutline }, Top, Top, new Vector2(-60f, 1130f), new Vector2(66f, 66f)));
        panel.Add(UiKit.Place(new UiImage("WheelR") { TextureKey = TextureKeys.Circle, Color = UiKit.TextOutline }, Top, Top, new Vector2(60f, 1130f), new Vector2(66f, 66f)));
    }

    /// <summary>
    /// The position is the middle of the stone's top edge, and everything inside scales with the
    /// size. A stone of 240 gets a number of 240 * 0.38 = 91.2 units, inset by 36 on each side.
    /// </summary>
    private static void Stone(UiElement panel, Vector2 at, float size, Color color, string number)
    {
        var stone = panel.Add(UiKit.Place(new UiImage("Stone") { TextureKey = TextureKeys.Circle, Color = color }, Top, Top, at, new Vector2(size)));
        stone.Add(UiKit.Fill(new UiImage("Grain") { TextureKey = TextureKeys.Stone, Color = UiKit.Darker(color, 0.6f) }));
        stone.Add(UiKit.Fill(UiKit.Label("Hp", number, size * 0.38f), size * 0.15f));
    }
}
