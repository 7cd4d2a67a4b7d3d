/*
 * Registers a template that builds a new confirmation popup for each model it is called with.
 * Create makes the two buttons first because the popup's constructor takes them, then lays out the
 * popup's panel and injects the model last, when the content is in place.
 */
using System.Numerics;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

/// <summary>Builds the confirmation popup of an upgrade granted for a rewarded advertisement.</summary>
public static class ConfirmUpgradePopupTemplate
{
    private static readonly Vector2 TopCentre = new(0.5f, 0f);

    /// <summary>
    /// The context is captured here, so popups built later all use the one passed at registration.
    /// </summary>
    public static void Register(PopupManager popups, ViewContext ctx) =>
        popups.SetTemplate<ConfirmUpgradePopupModel>(model => Create(ctx, model));

    private static PopupBase Create(ViewContext ctx, ConfirmUpgradePopupModel model)
    {
        var close = UiKit.PhraseButton(ctx, "Close", "popup.noThanks", UiKit.Orange, new Vector2(330f, 150f), 48f);
        var confirm = UiKit.PhraseButton(ctx, "Confirm", "popup.watch", UiKit.Green, new Vector2(330f, 150f), 56f);
        var popup = new ConfirmUpgradePopup(ctx, "ConfirmUpgradePopup", close, confirm);
        var panel = popup.Panel;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = new Vector2(820f, 620f);
        panel.Add(UiKit.Fill(new UiImage("Back") { TextureKey = Engine.Rendering.TextureKeys.Rounded, SliceBorder = 48f, Color = UiKit.PanelColor }));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "popup.freeUpgrade.title", 80f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 50f), new Vector2(760f, 110f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Text", "popup.freeUpgrade.text", 46f), TopCentre, TopCentre, new Vector2(0f, 190f), new Vector2(760f, 150f)));
        // Both buttons hang from the panel's bottom middle with their pivots on the facing
        // corners, which leaves a gap of 20 + 20 = 40. The row is 330 + 40 + 330 = 700 wide, so
        // the 820 panel keeps 60 on each side.
        panel.Add(UiKit.Place(close, new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -50f), new Vector2(330f, 150f)));
        panel.Add(UiKit.Place(confirm, new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(20f, -50f), new Vector2(330f, 150f)));
        popup.Inject(model);
        return popup;
    }
}
