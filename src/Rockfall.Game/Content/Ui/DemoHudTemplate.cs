/*
 * Builds the first run's screen on its own canvas and returns both in a DemoHud. Create gets the
 * tutorial from BuildTutorial, wraps it in the screen and injects the screen's model once
 * everything is attached. The hand is drawn from rounded rectangles, which DrawGlove lists and
 * Part places.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Screens;

namespace Rockfall.Content.Ui;

/// <summary>Builds "Ui/DemoHUD": the first run's tutorial screen, a gloved hand that taps and slides.</summary>
public static class DemoHudTemplate
{
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Glove = Color.White;
    private static readonly Color GloveEdge = Color.HexOrThrow("#2E2440");
    private static readonly Color Cuff = Color.HexOrThrow("#4A90E2");

    public static DemoHud Create(UiServices ui)
    {
        // Uses the game HUD's sort order, so whatever is sorted above that HUD also lies above
        // this one.
        var hud = new HudCanvas(ui.Root, "DemoHUD", GameHudTemplate.SortOrder);
        var tutorial = BuildTutorial(ui.View);
        UiKit.Place(tutorial, new Vector2(0.5f, 0.56f), Centre, Vector2.Zero, new Vector2(900f, 700f));
        var screen = UiKit.Fill(new DemoScreen(ui.View, "DemoScreen", tutorial));
        screen.Add(tutorial);
        hud.Add(screen);
        screen.Inject(ui.Models.GetScreen<DemoScreenModel>());
        return new DemoHud(hud, screen);
    }

    private static TutorialView BuildTutorial(ViewContext ctx)
    {
        var logo = UiKit.Place(new ViewBase(ctx, "TapToStart"), TopCentre, Centre, new Vector2(0f, 70f), new Vector2(760f, 130f));
        logo.Add(UiKit.Fill(UiKit.Phrase(ctx, "Call", "demo.tap", 100f)));
        // The hand is placed by its top edge, the fingertip end. The index finger is centred at 96
        // and 156 high, so it starts at 96 - 78 = 18, and the ripple centred at 24 sits on the
        // tip.
        var hand = UiKit.Place(new ViewBase(ctx, "Hand"), TopCentre, new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(220f, 330f));
        var ripple = UiKit.Place(new ViewBase(ctx, "Ripple"), TopCentre, Centre, new Vector2(0f, 24f), new Vector2(150f));
        ripple.Add(UiKit.Fill(new UiImage("Disc") { TextureKey = TextureKeys.Circle, Color = Color.White.WithAlpha(0.4f) }));
        ripple.Add(UiKit.Fill(new UiImage("Ring") { TextureKey = TextureKeys.Ring, Color = Color.White }));
        // Added before the glove, so the ripple spreads behind the finger.
        hand.Add(ripple);
        DrawGlove(hand);
        var hint = UiKit.Place(new ViewBase(ctx, "SwipeToShoot"), TopCentre, Centre, new Vector2(0f, 640f), new Vector2(880f, 80f));
        hint.Add(UiKit.Fill(UiKit.Phrase(ctx, "Hint", "tutorial.hint", 52f)));
        var view = new HandTutorialView(ctx, "Tutorial", logo, hand, ripple, hint);
        view.Add(logo);
        view.Add(hand);
        view.Add(hint);
        return view;
    }

    /// <summary>A cartoon glove pointing up: every part is drawn first as a dark outline, then filled, so the parts merge.</summary>
    private static void DrawGlove(UiElement hand)
    {
        (float X, float Y, float W, float H, float R, Color C)[] parts =
        {
            (0f, 96f, 58f, 156f, 29f, Glove),    // index finger
            (44f, 170f, 50f, 74f, 25f, Glove),   // curled fingers
            (82f, 182f, 46f, 66f, 23f, Glove),
            (-60f, 214f, 52f, 96f, 26f, Glove),  // thumb
            (18f, 226f, 160f, 124f, 52f, Glove), // palm
            (18f, 298f, 150f, 44f, 16f, Cuff),   // cuff
        };
        // Width and height grow by twice the edge and the corner by one, which keeps the outline
        // even round the curves: the index finger's 58 x 156 with corner 29 becomes 74 x 172 with
        // corner 37.
        const float edge = 8f;
        foreach (var p in parts)
            Part(hand, "Edge", p.X, p.Y, p.W + 2f * edge, p.H + 2f * edge, p.R + edge, GloveEdge);
        foreach (var p in parts)
            Part(hand, "Part", p.X, p.Y, p.W, p.H, p.R, p.C);
    }

    /// <summary>
    /// The coordinates give the part's centre, measured from the middle of the hand's top edge with
    /// y growing downward.
    /// </summary>
    private static void Part(UiElement hand, string name, float x, float y, float width, float height, float corner, Color color) =>
        hand.Add(UiKit.Place(new UiImage(name) { TextureKey = TextureKeys.Rounded, SliceBorder = corner, Color = color, BlocksRaycasts = false },
            TopCentre, Centre, new Vector2(x, y), new Vector2(width, height)));
}
