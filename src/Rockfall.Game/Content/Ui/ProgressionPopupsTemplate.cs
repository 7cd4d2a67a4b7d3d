using System.Globalization;
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

/// <summary>Builds the popups of the account level and the rewards: level-up, confetti.</summary>
public static partial class ProgressionPopupsTemplate
{
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    public const int ConfettiPieces = 90;

    public static void Register(PopupManager popups, ViewContext ctx, ResourceViewConfig icons, IRandom random, IFrameClock clock)
    {
        popups.SetTemplate<LevelUpPopupModel>(model => LevelUp(ctx, icons, model));
        popups.SetTemplate<ConfettiPopupModel>(model =>
        {
            var popup = new ConfettiPopup(ctx, ConfettiPieces, random, clock);
            UiKit.Fill(popup);
            popup.Inject(model);
            return popup;
        });
    }

    private static PopupBase LevelUp(ViewContext ctx, ResourceViewConfig icons, LevelUpPopupModel model)
    {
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
        var popup = new LevelUpPopup(ctx, levelLabel, row, reward => RewardItem(icons, reward), claim);
        var panel = Dialog(popup, new Vector2(860f, 980f));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "levelUp.title", 92f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 40f), new Vector2(780f, 120f)));
        panel.Add(UiKit.Place(badge, TopCentre, TopCentre, new Vector2(0f, 170f), new Vector2(200f)));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Caption", "levelUp.rewards", 48f), TopCentre, TopCentre, new Vector2(0f, 395f), new Vector2(760f, 64f)));
        panel.Add(row);
        panel.Add(UiKit.Place(claim, BottomCentre, BottomCentre, new Vector2(0f, -60f), new Vector2(460f, 160f)));
        popup.Inject(model);
        return popup;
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
        panel.AnchorMin = panel.AnchorMax = Centre;
        panel.Pivot = Centre;
        panel.SizeDelta = size;
        panel.Add(UiKit.Fill(new UiImage("Back") { TextureKey = TextureKeys.Rounded, SliceBorder = 48f, Color = UiKit.PanelColor }));
        UiKit.Fill(popup);
        return panel;
    }
}
