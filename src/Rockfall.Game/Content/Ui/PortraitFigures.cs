using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Conversation;

namespace Rockfall.Content.Ui;

/// <summary>
/// The demo's two speakers, drawn from the generated shapes as busts on a rounded card: Mila the engineer in a
/// hard hat and overalls, and Max the pilot in a leather cap with goggles and a red scarf. Each card carries
/// its speaker's name.
/// </summary>
public static class PortraitFigures
{
    public const string Engineer = "Ui/Portraits/Engineer";
    public const string Pilot = "Ui/Portraits/Pilot";

    public const float CardWidth = 380f;
    public const float CardHeight = 420f;

    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color Skin = Color.HexOrThrow("#FFD7B8");
    private static readonly Color SkinWarm = Color.HexOrThrow("#F2BE96");
    private static readonly Color Blush = Color.HexOrThrow("#FF8C8C").WithAlpha(0.5f);
    private static readonly Color Ink = Color.HexOrThrow("#3B2430");
    private static readonly Color Mouth = Color.HexOrThrow("#A8324A");
    private static readonly Color Hair = Color.HexOrThrow("#7A4527");
    private static readonly Color Helmet = Color.HexOrThrow("#FFC83D");
    private static readonly Color HelmetLight = Color.HexOrThrow("#FFE08A");
    private static readonly Color Overalls = Color.HexOrThrow("#3F7BD9");
    private static readonly Color Leather = Color.HexOrThrow("#8A5634");
    private static readonly Color LeatherDark = Color.HexOrThrow("#5E3720");
    private static readonly Color Fleece = Color.HexOrThrow("#F6E7CF");
    private static readonly Color Scarf = Color.HexOrThrow("#E5484D");
    private static readonly Color Lens = Color.HexOrThrow("#9BE7FF");

    /// <summary>Both figures, under their portrait keys.</summary>
    public static void AddAll(ViewContext ctx, PortraitView portrait)
    {
        portrait.AddFigure(Engineer, BuildEngineer(ctx));
        portrait.AddFigure(Pilot, BuildPilot(ctx));
    }

    private static UiElement BuildEngineer(ViewContext ctx)
    {
        var card = Card("Engineer", UiKit.Teal);
        // Hair behind the head: a bob that shows below the helmet on both sides.
        Shape(card, "Hair", TextureKeys.Circle, Hair, 0f, 172f, 214f, 214f);
        Shape(card, "HairLeft", TextureKeys.Circle, Hair, -94f, 226f, 74f, 92f);
        Shape(card, "HairRight", TextureKeys.Circle, Hair, 94f, 226f, 74f, 92f);
        Shape(card, "Neck", TextureKeys.Rounded, SkinWarm, 0f, 282f, 70f, 64f, 20f);
        Shape(card, "Body", TextureKeys.Rounded, Overalls, 0f, 362f, 300f, 124f, 46f);
        Shape(card, "Collar", TextureKeys.Rounded, Color.White, 0f, 308f, 128f, 30f, 15f);
        Shape(card, "StrapLeft", TextureKeys.Rounded, UiKit.Darker(Overalls, 0.25f), -62f, 364f, 26f, 112f, 12f);
        Shape(card, "StrapRight", TextureKeys.Rounded, UiKit.Darker(Overalls, 0.25f), 62f, 364f, 26f, 112f, 12f);
        Shape(card, "Pocket", TextureKeys.Rounded, UiKit.Darker(Overalls, 0.15f), 0f, 386f, 84f, 50f, 14f);
        Face(card, Skin);
        // The hard hat: a dome (the top half of a disc), a brim and a light ridge.
        var dome = Shape(card, "Helmet", TextureKeys.Circle, Helmet, 0f, 156f, 226f, 226f);
        dome.FillMethod = UiFillMethod.Vertical;
        dome.FillOrigin = UiFillOrigin.Top;
        dome.FillAmount = 0.5f;
        Shape(card, "Ridge", TextureKeys.Rounded, HelmetLight, 0f, 100f, 30f, 96f, 15f);
        Shape(card, "Brim", TextureKeys.Rounded, UiKit.GoldDark, 0f, 156f, 262f, 34f, 17f);
        NameTag(ctx, card, "portrait.engineer", UiKit.Darker(UiKit.Teal, 0.45f));
        return card;
    }

    private static UiElement BuildPilot(ViewContext ctx)
    {
        var card = Card("Pilot", UiKit.Blue);
        Shape(card, "Neck", TextureKeys.Rounded, SkinWarm, 0f, 282f, 70f, 64f, 20f);
        Shape(card, "Body", TextureKeys.Rounded, Leather, 0f, 362f, 300f, 124f, 46f);
        Shape(card, "Zip", TextureKeys.Rounded, LeatherDark, 0f, 372f, 12f, 96f, 6f);
        Shape(card, "Fleece", TextureKeys.Rounded, Fleece, 0f, 308f, 230f, 46f, 23f);
        Shape(card, "Scarf", TextureKeys.Rounded, Scarf, 0f, 298f, 150f, 40f, 20f);
        Shape(card, "ScarfEnd", TextureKeys.Rounded, Scarf, 52f, 340f, 40f, 86f, 20f);
        // Ear flaps hang below the cap on both sides of the face.
        Shape(card, "FlapLeft", TextureKeys.Rounded, Leather, -90f, 214f, 48f, 96f, 24f);
        Shape(card, "FlapRight", TextureKeys.Rounded, Leather, 90f, 214f, 48f, 96f, 24f);
        Face(card, Skin);
        Shape(card, "BrowLeft", TextureKeys.Rounded, Ink, -40f, 168f, 40f, 10f, 5f);
        Shape(card, "BrowRight", TextureKeys.Rounded, Ink, 40f, 168f, 40f, 10f, 5f);
        var cap = Shape(card, "Cap", TextureKeys.Circle, Leather, 0f, 150f, 206f, 206f);
        cap.FillMethod = UiFillMethod.Vertical;
        cap.FillOrigin = UiFillOrigin.Top;
        cap.FillAmount = 0.5f;
        // Goggles pushed up on the cap: a strap, two gold rims, blue glass with a glint.
        Shape(card, "Strap", TextureKeys.Rounded, LeatherDark, 0f, 122f, 214f, 22f, 11f);
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "Left" : "Right";
            Shape(card, "Rim" + name, TextureKeys.Circle, UiKit.GoldDark, side * 42f, 118f, 74f, 74f);
            Shape(card, "Glass" + name, TextureKeys.Circle, Lens, side * 42f, 118f, 54f, 54f);
            Shape(card, "Glint" + name, TextureKeys.Circle, Color.White.WithAlpha(0.85f), side * 42f - 12f, 106f, 16f, 16f);
        }
        NameTag(ctx, card, "portrait.pilot", UiKit.Darker(UiKit.Blue, 0.45f));
        return card;
    }

    /// <summary>The head with its eyes, cheeks and an open smile (the lower part of a disc).</summary>
    private static void Face(UiElement card, Color skin)
    {
        Shape(card, "Head", TextureKeys.Circle, skin, 0f, 180f, 192f, 192f);
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "Left" : "Right";
            Shape(card, "Cheek" + name, TextureKeys.Circle, Blush, side * 58f, 226f, 40f, 30f);
            Shape(card, "Eye" + name, TextureKeys.Circle, Ink, side * 38f, 194f, 30f, 34f);
            Shape(card, "EyeGlint" + name, TextureKeys.Circle, Color.White, side * 38f - 6f, 186f, 11f, 11f);
        }
        var smile = Shape(card, "Smile", TextureKeys.Circle, Mouth, 0f, 214f, 70f, 70f);
        smile.FillMethod = UiFillMethod.Vertical;
        smile.FillOrigin = UiFillOrigin.Bottom;
        smile.FillAmount = 0.42f;
    }

    private static UiImage Card(string name, Color color)
    {
        var card = UiKit.Fill(new UiImage(name) { TextureKey = TextureKeys.Rounded, SliceBorder = 48f, Color = UiKit.Darker(color, 0.15f) });
        // A lighter band behind the head, like a studio backdrop.
        var glow = Shape(card, "Glow", TextureKeys.Circle, Color.White.WithAlpha(0.16f), 0f, 178f, 330f, 330f);
        glow.BlocksRaycasts = false;
        return card;
    }

    private static void NameTag(ViewContext ctx, UiElement card, string key, Color color)
    {
        var tag = UiKit.Place(new UiImage("NameTag") { TextureKey = TextureKeys.Rounded, SliceBorder = 32f, Color = color },
            new Vector2(0.5f, 1f), Centre, Vector2.Zero, new Vector2(230f, 70f));
        tag.Add(UiKit.Fill(UiKit.Phrase(ctx, "Name", key, 44f), 8f));
        card.Add(tag);
    }

    /// <summary>A shape by its centre, measured from the card's top centre.</summary>
    private static UiImage Shape(UiElement card, string name, string texture, Color color, float x, float y, float width, float height, float corner = 0f)
    {
        var shape = UiKit.Place(new UiImage(name) { TextureKey = texture, Color = color, SliceBorder = corner, BlocksRaycasts = false },
            TopCentre, Centre, new Vector2(x, y), new Vector2(width, height));
        card.Add(shape);
        return shape;
    }
}
