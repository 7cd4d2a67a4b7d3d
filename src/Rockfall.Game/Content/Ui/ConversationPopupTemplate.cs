using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Services;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Conversation;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

/// <summary>
/// Builds the demo's conversation popup: a speech bubble over the arena and, under it, the speaker's portrait
/// card, on the left for the first speaker and on the right for the second. The whole popup is one button,
/// so a tap (or Space) anywhere goes on.
/// </summary>
public static class ConversationPopupTemplate
{
    /// <summary>The popup's one button; its name is what the bot taps.</summary>
    public const string ClickButtonName = "ConversationNext";

    public const float BubbleTop = 640f;
    public const float BubbleWidth = 960f;
    public const float BubbleHeight = 400f;
    public const float CardTop = BubbleTop + BubbleHeight + 70f;
    public const float SideMargin = 70f;
    private const float VirtualHalfWidth = 540f;

    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Color BubbleColor = Color.HexOrThrow("#FFF8EC");
    private static readonly Color BubbleEdge = Color.HexOrThrow("#E7D3B4");
    private static readonly Color TextColor = Color.HexOrThrow("#2E2440");

    public static void Register(PopupManager popups, ViewContext ctx, ICoroutineRunner routines, IFrameClock clock,
        IVibrationService vibration, ISoundManager sound) =>
        popups.SetTemplate<ConversationPopupModel>(model => Create(ctx, routines, clock, vibration, sound, model));

    private static PopupBase Create(ViewContext ctx, ICoroutineRunner routines, IFrameClock clock,
        IVibrationService vibration, ISoundManager sound, ConversationPopupModel model)
    {
        var speaker1 = Speaker(ctx, "Speaker1", right: false, routines, clock, vibration, sound);
        var speaker2 = Speaker(ctx, "Speaker2", right: true, routines, clock, vibration, sound);
        var click = UiKit.Fill(new UiButton(ClickButtonName) { Color = Color.White.WithAlpha(0f), IsDefault = true });
        var popup = new ConversationPopup(ctx, "ConversationPopup", click, speaker1, speaker2);
        popup.Backdrop.Color = popup.Backdrop.Color.WithAlpha(0.45f);
        UiKit.Fill(popup.Panel);
        popup.Panel.Add(speaker1);
        popup.Panel.Add(speaker2);
        popup.Add(click);
        popup.Inject(model);
        return popup;
    }

    private static SpeakerView Speaker(ViewContext ctx, string name, bool right, ICoroutineRunner routines, IFrameClock clock,
        IVibrationService vibration, ISoundManager sound)
    {
        var panel = UiKit.Fill(new UiElement("Panel"));

        var bubble = UiKit.Place(new UiImage("Bubble") { TextureKey = TextureKeys.Rounded, SliceBorder = 64f, Color = BubbleEdge },
            TopCentre, TopCentre, new Vector2(0f, BubbleTop), new Vector2(BubbleWidth, BubbleHeight));
        var face = bubble.Add(UiKit.Fill(new UiImage("Face") { TextureKey = TextureKeys.Rounded, SliceBorder = 60f, Color = BubbleColor }));
        face.OffsetMax = new Vector2(0f, -10f);
        // Dark on the light bubble, wrapped, and shrunk only when a long line in another language needs it.
        var message = UiKit.Label("Message", "", 62f, TextColor, UiHorizontalAlignment.Left);
        message.Wrap = true;
        message.MinFontSize = 34f;
        message.OutlineWidth = 0f;
        face.Add(UiKit.Fill(message, 48f));

        // The bubble's tail: three dots that step down toward the speaker's card.
        float side = right ? 1f : -1f;
        float cardX = side * (VirtualHalfWidth - SideMargin - PortraitFigures.CardWidth * 0.5f);
        for (int i = 0; i < 3; i++)
        {
            float size = 58f - i * 14f;
            panel.Add(UiKit.Place(new UiImage("Tail" + i) { TextureKey = TextureKeys.Circle, Color = BubbleColor },
                TopCentre, new Vector2(0.5f, 0.5f), new Vector2(cardX + side * i * 8f, BubbleTop + BubbleHeight + 4f + i * 22f), new Vector2(size)));
        }

        var card = UiKit.Place(new UiElement("Card"), new Vector2(right ? 1f : 0f, 0f), new Vector2(right ? 1f : 0f, 0f),
            new Vector2(-side * SideMargin, CardTop), new Vector2(PortraitFigures.CardWidth, PortraitFigures.CardHeight));
        var portrait = card.Add(UiKit.Fill(new PortraitView("Portrait")));
        PortraitFigures.AddAll(ctx, portrait);

        panel.Add(bubble);
        panel.Add(card);
        panel.Add(TapHint(ctx, -cardX));
        var view = UiKit.Fill(new SpeakerView(ctx, name, panel, message, portrait, routines, clock, vibration, sound));
        view.Add(panel);
        return view;
    }

    /// <summary>Beside the card, in the half of the screen the speaker leaves free.</summary>
    private static UiElement TapHint(ViewContext ctx, float x)
    {
        var hint = UiKit.Place(new UiElement("TapHint"), TopCentre, new Vector2(0.5f, 0.5f),
            new Vector2(x, CardTop + PortraitFigures.CardHeight * 0.5f), new Vector2(PortraitFigures.CardWidth + 40f, 90f));
        hint.Add(UiKit.Fill(UiKit.Phrase(ctx, "Text", "conversation.tap", 46f, Color.White.WithAlpha(0.9f))));
        return hint;
    }
}
