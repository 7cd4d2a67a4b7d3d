/*
 * Builds the rating dialog on a canvas of its own. Create nests the panel in a dimming image, adds
 * the texts, the row of stars and the "Not now" button, and passes the parts to ReviewDialog,
 * which handles them from then on. The buttons and their faces go over as two arrays matched by
 * index.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Review;

namespace Rockfall.Content.Ui;

/// <summary>Builds the rating dialog: a panel of five stars and "Not now" over a dimmed screen, above the popups.</summary>
public static class ReviewDialogTemplate
{
    public const int SortOrder = 600;
    public const int StarCount = 5;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static ReviewDialog Create(UiRoot root, ViewContext ctx)
    {
        var canvas = root.Add(new UiCanvas("Review") { SortOrder = SortOrder });
        // Covers the screen and takes the pointer hits that miss the panel, so they do not reach
        // what lies beneath.
        var dim = canvas.Add(UiKit.Fill(new UiImage("Dim") { TextureKey = TextureKeys.White, Color = new Color(0f, 0f, 0.05f, 0.72f), BlocksRaycasts = true }));
        var panel = dim.Add(UiKit.Place(new UiImage("Panel") { TextureKey = TextureKeys.Rounded, SliceBorder = 48f, Color = UiKit.PanelColor.WithAlpha(1f) },
            Centre, Centre, Vector2.Zero, new Vector2(900f, 700f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "review.title", 76f, UiKit.Gold), Top, Top, new Vector2(0f, 50f), new Vector2(820f, 110f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Body", "review.body", 46f), Top, Top, new Vector2(0f, 170f), new Vector2(820f, 80f)));

        const float starSize = 140f;
        const float gap = 20f;
        var stars = new UiButton[StarCount];
        var faces = new UiImage[StarCount];
        // Five stars of 140 and four gaps of 20 make 780, which fits the panel's 900.
        float row = StarCount * starSize + (StarCount - 1) * gap;
        for (int i = 0; i < StarCount; i++)
        {
            // The centre of star i, counted from the panel's middle: -390 + 70 + i * 160, so -320,
            // -160, 0, 160 and 320.
            float x = -row / 2f + starSize / 2f + i * (starSize + gap);
            var star = panel.Add(UiKit.Place(new UiButton("Star" + (i + 1)) { TextureKey = TextureKeys.Star, Color = UiKit.TextOutline },
                Top, Top, new Vector2(x, 290f), new Vector2(starSize)));
            // The dark star behind shows as a rim around this smaller one. The face lets hits
            // through to the button, and is kept apart so that it can be recoloured on its own.
            faces[i] = star.Add(UiKit.Fill(new UiImage("Face") { TextureKey = TextureKeys.Star, Color = ReviewDialog.StarOff, BlocksRaycasts = false }, 10f));
            // Needed here because the stars are bare UiButtons; UiKit.Button, and so PhraseButton,
            // adds the animation itself.
            UiKit.AddPressAnimation(ctx, star);
            stars[i] = star;
        }

        var notNow = panel.Add(UiKit.Place(UiKit.PhraseButton(ctx, "NotNow", "review.notNow", UiKit.Blue, new Vector2(400f, 140f), 56f),
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(400f, 140f)));
        return new ReviewDialog(dim, stars, faces, notNow);
    }
}
