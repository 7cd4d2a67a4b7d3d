/*
 * Builds the level-up and confetti popups and holds what the other popup builders of this class
 * share: the anchor points and Dialog. Register hands PopupManager one template for each. LevelUp
 * gives its popup a factory that makes reward items and notes each with its resource id; on the
 * claim, Fly walks that list and sends images from the items to the counters. Without a
 * RewardFlight the claim has no flight attached. Builders call Dialog before adding content, since
 * it puts in the panel's back, and inject the model at the end.
 */
using System.Globalization;
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Popups;
using Rockfall.Progression.Wallet;

namespace Rockfall.Content.Ui;

/// <summary>Builds the popups of the account level and the rewards: level-up, confetti.</summary>
public static partial class ProgressionPopupsTemplate
{
    /// <summary>
    /// Used as both anchor and pivot. Y grows downwards, so 0 is the top edge, and offsets from
    /// BottomCentre are negative to move up into the panel.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    public const int ConfettiPieces = 90;

    /// <summary>How the level-up's rewards fly to their counters on the claim.</summary>
    public sealed record RewardFlight(MovedResourcesPanelViewModel Panel, Func<ResourceId, UiElement?> Target, Camera2D Camera);

    private const int ImagesPerReward = 5;
    private const float FlightBurst = 0.25f;
    private const float FlightTime = 0.55f;
    /// <summary>
    /// Added to the flight time, not to the start: the images set off together and land 0.06
    /// seconds apart.
    /// </summary>
    private const float FlightStagger = 0.06f;

    public static void Register(PopupManager popups, ViewContext ctx, ResourceViewConfig icons, IRandom random, IFrameClock clock, RewardFlight? flight = null)
    {
        popups.SetTemplate<LevelUpPopupModel>(model => LevelUp(ctx, icons, model, flight));
        popups.SetTemplate<ConfettiPopupModel>(model =>
        {
            var popup = new ConfettiPopup(ctx, ConfettiPieces, random, clock);
            UiKit.Fill(popup);
            popup.Inject(model);
            return popup;
        });
    }

    private static PopupBase LevelUp(ViewContext ctx, ResourceViewConfig icons, LevelUpPopupModel model, RewardFlight? flight)
    {
        // Filled by the factory below whenever the popup asks for an item, and read by Fly on the
        // claim. Both closures share this one list, so it may still be empty when Claimed is set.
        var items = new List<(UiElement Item, ResourceId Id)>();
        var row = UiKit.Place(new UiElement("Rewards"), TopCentre, TopCentre, new Vector2(0f, 470f), new Vector2(760f, 170f));
        row.Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal)
        {
            Spacing = 40f,
            ChildAlignmentX = UiHorizontalAlignment.Center,
            ChildAlignmentY = UiVerticalAlignment.Middle,
        };
        var claim = UiKit.PhraseButton(ctx, "Claim", "levelUp.claim", UiKit.Green, new Vector2(460f, 160f), 70f);
        claim.IsDefault = true;
        var badge = UiKit.Badge("LevelBadge", UiKit.Purple, 200f, out var levelLabel);
        // The popup decides when to call this factory, which must return the item and also note
        // it, or the claim would send no images for that reward.
        var popup = new LevelUpPopup(ctx, levelLabel, row, reward =>
        {
            var item = RewardItem(icons, reward);
            items.Add((item, reward.resource.Id));
            return item;
        }, claim);
        if (flight != null)
            popup.Claimed = _ => Fly(flight, items);
        var panel = Dialog(popup, new Vector2(860f, 980f));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "levelUp.title", 92f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 40f), new Vector2(780f, 120f)));
        panel.Add(UiKit.Place(badge, TopCentre, TopCentre, new Vector2(0f, 170f), new Vector2(200f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Caption", "levelUp.rewards", 48f), TopCentre, TopCentre, new Vector2(0f, 395f), new Vector2(760f, 64f)));
        panel.Add(row);
        panel.Add(UiKit.Place(claim, BottomCentre, BottomCentre, new Vector2(0f, -60f), new Vector2(460f, 160f)));
        // Must follow the setting of Claimed and the building of the row, as the model's rewards
        // go into what was prepared above.
        popup.Inject(model);
        return popup;
    }

    /// <summary>
    /// Sends a few images of each reward from its item to its counter. The wallet already holds the rewards:
    /// the images only show where they went. Returns the seconds until the last one lands.
    /// </summary>
    private static float Fly(RewardFlight flight, List<(UiElement Item, ResourceId Id)> items)
    {
        float last = 0f;
        // Counts images across all rewards, not per reward, so the second reward's images land
        // after the first's.
        int n = 0;
        foreach (var (item, id) in items)
        {
            // The start is the item's place on screen at the moment of the claim, turned into
            // world space, so the items must still be laid out when this runs.
            var world = flight.Camera.ScreenToWorld(item.Rect.Center);
            var target = flight.Target(id);
            for (int i = 0; i < ImagesPerReward; i++, n++)
            {
                var timings = new MovedResource.TimingConfig(FlightBurst, FlightTime + FlightStagger * n);
                flight.Panel.StartMovement(new Vector3(world, 0f), id, timings, target, static () => { });
                // Image n lands after 0.25 + 0.55 + 0.06 * n seconds. Two rewards make ten images,
                // the last with n = 9, so 1.34 is returned; with no items the result is 0.
                last = FlightBurst + FlightTime + FlightStagger * n;
            }
        }
        return last;
    }

    /// <summary>One reward of the level-up: the resource's icon with its amount in plain digits.</summary>
    private static UiElement RewardItem(ResourceViewConfig icons, Progression.Wallet.ResourceValue reward)
    {
        var item = new UiElement("Reward " + reward.resource.Id) { SizeDelta = new Vector2(300f, 150f) };
        item.Add(UiKit.Fill(new UiImage("Pill") { TextureKey = TextureKeys.Rounded, SliceBorder = 60f, Color = UiKit.TrackColor }));
        item.Add(UiKit.Place(UiKit.Icon(icons.GetIcon(reward.resource.Id), 110f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(110f)));
        item.Add(UiKit.Place(UiKit.Label("Amount", reward.value.ToString(CultureInfo.InvariantCulture), 68f, UiKit.Gold, UiHorizontalAlignment.Left),
            new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(150f, 100f)));
        return item;
    }

    /// <summary>Centres the popup's panel and gives it the rounded back.</summary>
    private static UiElement Dialog(PopupBase popup, Vector2 size)
    {
        var panel = popup.Panel;
        // With both anchors on one point the panel does not stretch, so SizeDelta is its actual
        // size.
        panel.AnchorMin = panel.AnchorMax = Centre;
        panel.Pivot = Centre;
        panel.SizeDelta = size;
        // Nearly opaque: the screen's own texts must not read through the dialog.
        panel.Add(UiKit.Fill(new UiImage("Back") { TextureKey = TextureKeys.Rounded, SliceBorder = 48f, Color = UiKit.PanelColor.WithAlpha(0.97f) }));
        // The popup itself covers its whole parent; the panel is centred within that area.
        UiKit.Fill(popup);
        return panel;
    }
}
