/*
 * Builds the popup that offers the coins earned while away, to be collected as they are or tripled
 * for an ad. RegisterOffline hands PopupManager a template that calls OfflinePopup for a model.
 * OfflinePopup creates the buttons, labels and bar first, because OfflineEarningPopup takes them
 * in its constructor, then places them in the panel from Dialog. The labels start at "0"; the
 * numbers come through the popup after the final Inject.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Popups;
using Rockfall.Progression.Wallet;

namespace Rockfall.Content.Ui;

public static partial class ProgressionPopupsTemplate
{
    /// <summary>The name of the offer to triple the offline coins; the bot, which watches no ads, leaves it alone.</summary>
    public const string TripleButtonName = "TripleForAd";

    public static void RegisterOffline(PopupManager popups, ViewContext ctx, ResourceViewConfig icons) =>
        popups.SetTemplate<OfflineEarningPopupModel>(model => OfflinePopup(ctx, icons, model));

    private static PopupBase OfflinePopup(ViewContext ctx, ResourceViewConfig icons, OfflineEarningPopupModel model)
    {
        var collect = UiKit.PhraseButton(ctx, "Collect", "offline.collect", UiKit.Green, new Vector2(340f, 150f), 60f);
        collect.IsDefault = true;
        var triple = UiKit.PhraseButton(ctx, TripleButtonName, "offline.triple", UiKit.Gold, new Vector2(340f, 150f), 56f);
        var current = UiKit.Label("Current", "0", 110f, UiKit.Gold, UiHorizontalAlignment.Left);
        var min = UiKit.Label("Min", "0", 40f, align: UiHorizontalAlignment.Left);
        var max = UiKit.Label("Max", "0", 40f, align: UiHorizontalAlignment.Right);
        const float barWidth = 700f;
        var track = UiKit.Track("Track", new Vector2(barWidth, 52f), out var fillArea);
        // The bar is 684 long: the 700 track less the 8 inset that UiKit.Track keeps at each end.
        var bar = new ProgressView(ctx, "Fill", barWidth - 16f);
        bar.Add(UiKit.Fill(new UiImage("Bar") { TextureKey = TextureKeys.Rounded, SliceBorder = 18f, Color = UiKit.Gold }));
        fillArea.Add(bar);

        var popup = new OfflineEarningPopup(ctx, collect, triple, bar, min, max, current);
        var panel = Dialog(popup, new Vector2(860f, 860f));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "offline.title", 80f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 40f), new Vector2(780f, 110f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Text", "offline.text", 44f), TopCentre, TopCentre, new Vector2(0f, 160f), new Vector2(780f, 64f)));
        var amount = panel.Add(UiKit.Place(new UiElement("Amount"), TopCentre, TopCentre, new Vector2(0f, 250f), new Vector2(520f, 140f)));
        amount.Add(UiKit.Place(UiKit.Icon(icons.GetIcon(ResourcesList.coinsCount), 120f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f)));
        // The icon takes the first 120 of the row and the number starts at 150, so its 370 ends
        // exactly at the row's width of 520.
        amount.Add(UiKit.Place(current, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(370f, 130f)));
        panel.Add(UiKit.Place(track, TopCentre, TopCentre, new Vector2(0f, 440f), new Vector2(barWidth, 52f)));
        // Each caption is half the bar wide and shifted by a quarter of it, so this one spans -350
        // to 0 and the other 0 to 350. With their outward alignment the texts end flush with the
        // bar's ends.
        panel.Add(UiKit.Place(min, TopCentre, TopCentre, new Vector2(-barWidth / 4f, 505f), new Vector2(barWidth / 2f, 56f)));
        panel.Add(UiKit.Place(max, TopCentre, TopCentre, new Vector2(barWidth / 4f, 505f), new Vector2(barWidth / 2f, 56f)));
        // The pivot is the button's bottom right corner, so its right edge stops 20 left of the
        // centre line. The other button mirrors this with a bottom left pivot, leaving a gap of 40
        // between them.
        panel.Add(UiKit.Place(collect, BottomCentre, new Vector2(1f, 1f), new Vector2(-20f, -50f), new Vector2(340f, 150f)));
        panel.Add(UiKit.Place(triple, BottomCentre, new Vector2(0f, 1f), new Vector2(20f, -50f), new Vector2(340f, 150f)));
        popup.Inject(model);
        return popup;
    }
}
