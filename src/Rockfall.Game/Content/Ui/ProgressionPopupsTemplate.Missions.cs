/*
 * Builds the popup for a completed mission and the mission card shown inside it. RegisterMissions
 * hands PopupManager a template that keeps the context and swatches and calls MissionPopup for a
 * model. MissionPopup gets the card from MissionView, lays it out with the title and close button
 * in the panel that Dialog returns, and injects the model last. MissionView is public and has no
 * model of its own: it wires labels, bar, lock and a reward-image callback into a MissionInfoView,
 * whose later updates fill them.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

public static partial class ProgressionPopupsTemplate
{
    public static void RegisterMissions(PopupManager popups, ViewContext ctx, BackgroundSwatch swatches) =>
        popups.SetTemplate<MissionInfoPopupModel>(model => MissionPopup(ctx, swatches, model));

    private static PopupBase MissionPopup(ViewContext ctx, BackgroundSwatch swatches, MissionInfoPopupModel model)
    {
        var close = UiKit.PhraseButton(ctx, "Close", "mission.great", UiKit.Green, new Vector2(440f, 150f), 64f);
        close.IsDefault = true;
        // The card works out its inner layout from this size once, here, so it must match the 780
        // by 300 that Place gives it below.
        var view = MissionView(ctx, "MissionInfo", swatches, new Vector2(780f, 300f), 200f);
        var popup = new MissionInfoPopup(ctx, view, close);
        var panel = Dialog(popup, new Vector2(860f, 760f));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "mission.complete", 84f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 40f), new Vector2(780f, 110f)));
        panel.Add(UiKit.Place(view, TopCentre, TopCentre, new Vector2(0f, 170f), new Vector2(780f, 300f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Unlocked", "mission.unlocked", 44f), TopCentre, TopCentre, new Vector2(0f, 480f), new Vector2(780f, 60f)));
        panel.Add(UiKit.Place(close, BottomCentre, BottomCentre, new Vector2(0f, -50f), new Vector2(440f, 150f)));
        // Injected last, when the view and button the popup works with already sit in the panel.
        popup.Inject(model);
        return popup;
    }

    /// <summary>
    /// A mission's card: the reward's tile (under a lock until received) on the left, the task, a bar and its
    /// "7/10" on the right, and a "new" tag. The popup and the main screen both show one.
    /// </summary>
    public static MissionInfoView MissionView(ViewContext ctx, string name, BackgroundSwatch swatches, Vector2 size, float tile)
    {
        // The text column starts 40 past the tile's width and stops 20 short of the card's right
        // edge. For the popup's 780 by 300 card with a 200 tile, that is textX 240 and textWidth
        // 520.
        float textX = tile + 40f;
        float textWidth = size.X - textX - 20f;
        // Font sizes scale with the card's height but have a floor, so a low card stays readable:
        // height 300 gives 60, height 150 would give 30 and is raised to 38.
        var task = UiKit.Label("Task", "", MathF.Max(38f, size.Y * 0.2f), align: UiHorizontalAlignment.Left);
        var progressLabel = UiKit.Label("ProgressLabel", "", MathF.Max(30f, size.Y * 0.16f), UiKit.Gold, UiHorizontalAlignment.Right);
        var track = UiKit.Track("Track", new Vector2(textWidth * 0.68f, size.Y * 0.22f), out var fillArea);
        // The 16 is the 8 inset that UiKit.Track leaves at both ends of its fill area; a track of
        // 353.6 gives a bar of 337.6. Change one and the other must follow.
        var bar = new ProgressView(ctx, "Fill", textWidth * 0.68f - 16f);
        bar.Add(UiKit.Fill(new UiImage("Bar") { TextureKey = TextureKeys.Rounded, SliceBorder = 12f, Color = UiKit.Teal }));
        fillArea.Add(bar);
        var rewardHolder = UiKit.Place(new UiElement("Reward"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(tile));
        var locked = UiKit.Fill(new UiImage("Locked") { TextureKey = TextureKeys.Rounded, SliceBorder = tile * 0.25f, Color = new Color(0.03f, 0.03f, 0.1f, 0.55f) });
        locked.Add(UiKit.Fill(UiKit.Label("Lock", "?", tile * 0.5f), tile * 0.1f));
        var isNew = UiKit.Place(UiKit.Phrase(ctx, "New", "mission.new", size.Y * 0.13f, UiKit.Orange), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(10f, 6f), new Vector2(tile, size.Y * 0.16f));
        // Holds the swatch now shown. The callback below captures it, so each card remembers its
        // own and can take it out before adding the next.
        UiElement? current = null;
        var view = new MissionInfoView(ctx, name)
        {
            _missionTaskLabel = task,
            _missionProgressLabel = progressLabel,
            _progressImage = bar,
            _lockedRewardImage = locked,
            _isNewLabel = isNew,
            SetRewardImage = icon =>
            {
                current?.RemoveFromParent();
                current = UiKit.Fill(swatches.Create(icon, tile));
                rewardHolder.Add(current);
                // Taking the lock out and adding it again makes it the last child, so it lies over
                // the new swatch instead of under it.
                locked.RemoveFromParent();
                rewardHolder.Add(locked);
            },
            SizeDelta = size,
        };
        view.Add(UiKit.Fill(new UiImage("Back") { TextureKey = TextureKeys.Rounded, SliceBorder = 36f, Color = UiKit.TrackColor }));
        view.Add(rewardHolder);
        rewardHolder.Add(locked);
        view.Add(UiKit.Place(task, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(textX, size.Y * 0.08f), new Vector2(textWidth, size.Y * 0.36f)));
        view.Add(UiKit.Place(track, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(textX, size.Y * 0.5f), new Vector2(textWidth * 0.68f, size.Y * 0.22f)));
        // Spans the whole text column but is right-aligned, so its digits fall in the 32% the
        // track leaves free. Both are centred at 0.61 of the height: 0.46 + 0.3 / 2 and 0.5 + 0.22
        // / 2.
        view.Add(UiKit.Place(progressLabel, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(textX, size.Y * 0.46f), new Vector2(textWidth, size.Y * 0.3f)));
        view.Add(isNew);
        return view;
    }
}
