using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

/// <summary>Builds the continue offer: a title, the countdown ring, the gems and video buttons and the decline button.</summary>
public static class ContinueGamePopupTemplate
{
    public const string GemsButtonName = "ContinueForGems";

    /// <summary>Named apart from every word the bot presses: it never watches an advertisement.</summary>
    public const string VideoButtonName = "WatchVideo";

    public const string DeclineButtonName = "Decline";

    private const float RingSize = 330f;
    private const int Beads = 48;
    private const float BeadSize = 30f;
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 ButtonSize = new(640f, 150f);

    // Full time left shows green, the last seconds red.
    private static readonly Color[] RingColours =
    {
        Color.HexOrThrow("#4CC36B"), Color.HexOrThrow("#FFC83D"), Color.HexOrThrow("#FF5A4A"),
    };

    private static readonly ScaleAnimationConfig TimerPulse = new() { scale = new Vector2(1.06f), duration = 0.5f, ease = "InOutSine" };

    public static void Register(PopupManager popups, ViewContext ctx) =>
        popups.SetTemplate<ContinueGamePopupModel>(model => Create(ctx, model));

    private static PopupBase Create(ViewContext ctx, ContinueGamePopupModel model)
    {
        var timer = Timer(ctx);
        var gems = GemsButton(ctx, out var gemsButton, out var price);
        var video = UiKit.PhraseButton(ctx, VideoButtonName, "continue.watch", UiKit.Blue, ButtonSize, 54f);
        var cancelView = new ViewBase(ctx, "CancelView");
        var cancel = UiKit.PhraseButton(ctx, DeclineButtonName, "continue.decline", UiKit.Orange, new Vector2(420f, 120f), 46f);
        cancelView.Add(UiKit.Fill(cancel));

        var popup = new ContinueGamePopup(ctx, "ContinueGamePopup", video, gemsButton, gems, price, cancelView, cancel, timer, TimerPulse);
        var panel = popup.Panel;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = new Vector2(820f, 1200f);
        panel.Add(UiKit.Fill(new UiImage("Back") { TextureKey = TextureKeys.Rounded, SliceBorder = 48f, Color = UiKit.PanelColor }));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "continue.title", 84f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 50f), new Vector2(760f, 110f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Text", "continue.text", 44f), TopCentre, TopCentre, new Vector2(0f, 165f), new Vector2(760f, 70f)));
        // Centred on its own middle, so its pulse grows evenly.
        panel.Add(UiKit.Place(timer, TopCentre, new Vector2(0.5f), new Vector2(0f, 250f + RingSize / 2f), new Vector2(RingSize)));
        panel.Add(UiKit.Place(gems, TopCentre, TopCentre, new Vector2(0f, 620f), ButtonSize));
        panel.Add(UiKit.Place(video, TopCentre, TopCentre, new Vector2(0f, 800f), ButtonSize));
        panel.Add(UiKit.Place(cancelView, TopCentre, TopCentre, new Vector2(0f, 1000f), new Vector2(420f, 120f)));
        popup.Inject(model);
        return popup;
    }

    /// <summary>A ring of beads round a dark disc with the seconds in the middle; the beads go out as time runs.</summary>
    private static TimerView Timer(ViewContext ctx)
    {
        var disc = UiKit.Fill(new UiImage("Disc") { TextureKey = TextureKeys.Circle, Color = Color.HexOrThrow("#1A1F3D"), BlocksRaycasts = false }, BeadSize);
        var seconds = UiKit.Fill(UiKit.Label("Seconds", "5", 150f), BeadSize + 30f);
        var beads = new UiImage[Beads];
        float radius = (RingSize - BeadSize) / 2f;
        for (int i = 0; i < Beads; i++)
        {
            // Clockwise from the top; y grows downward on the canvas.
            float angle = MathF.Tau * i / Beads;
            beads[i] = UiKit.Place(new UiImage("Bead" + i) { TextureKey = TextureKeys.Circle, Color = RingColours[0], BlocksRaycasts = false },
                new Vector2(0.5f), new Vector2(0.5f), new Vector2(radius * MathF.Sin(angle), -radius * MathF.Cos(angle)), new Vector2(BeadSize));
        }
        var view = new TimerView(ctx, "Timer", seconds, beads, RingColours, UiKit.TrackColor) { HasCanvasGroup = false };
        view.Add(disc);
        foreach (var bead in beads)
            view.Add(bead);
        view.Add(seconds);
        return view;
    }

    /// <summary>The gems button: its phrase on the left, the gem and the price on the right, inside a view that greys it.</summary>
    private static ViewBase GemsButton(ViewContext ctx, out UiButton button, out UiText price)
    {
        var view = new ViewBase(ctx, "GemsView");
        button = UiKit.PhraseButton(ctx, GemsButtonName, "continue.forGems", UiKit.Green, ButtonSize, 54f);
        var label = (UiText)button.Find("Label")!;
        label.AlignX = UiHorizontalAlignment.Left;
        label.OffsetMin = new Vector2(48f, label.OffsetMin.Y);
        label.OffsetMax = new Vector2(-230f, label.OffsetMax.Y);
        var face = button.Find("Face")!;
        face.Add(UiKit.Place(UiKit.Icon("Ui/Icons/Gem", 80f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(80f)));
        price = face.Add(UiKit.Place(UiKit.Label("Price", "10", 60f, align: UiHorizontalAlignment.Right), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f),
            new Vector2(-128f, 0f), new Vector2(110f, 90f)));
        view.Add(UiKit.Fill(button));
        return view;
    }
}
