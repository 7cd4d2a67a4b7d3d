/*
 * Assembles the upgrade panel as a tree of interface elements inside a holder supplied by the
 * caller. Build makes the four tab buttons and the card, and BuildCard in turn makes the upgrade
 * pictures and the buy button. One UpgradeViewModel is injected into the card, the buy button and
 * the tab strip, which ties the three together. Views are injected after their children and
 * settings are in place, so new parts belong before the Inject call of their view. Positions are
 * measured with y growing downwards, and siblings added later are drawn over earlier ones.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Content.Ui;

/// <summary>Builds the upgrade panel of the main screen: four tabs over a card with the selected upgrade and its buy button.</summary>
public static class UpgradePanelTemplate
{
    /// <summary>The buy button's name; players driven by code find it by this.</summary>
    public const string BuyButtonName = "Upgrade";

    /// <summary>The buy button's part shown while the next level is offered for an advertisement.</summary>
    public const string AdsOfferName = "AdsUpgrade";

    public const float Width = 1000f;
    public const float Height = 380f;
    private const float TabWidth = 236f;
    private const float TabHeight = 96f;
    private const float TabY = 20f;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The order here is the order of the tabs from left to right. Build passes exactly four tabs
    /// to UpgradeButtonsPanelView by index, so a shorter table would throw there and a fifth entry
    /// would need a change to that call.
    /// </summary>
    private static readonly (ResourceId Id, string Title, Color Color)[] Tabs =
    {
        (ResourcesList.powerUpgrade, "upgrade.power", UiKit.Orange),
        (ResourcesList.speedUpgrade, "upgrade.speed", UiKit.Blue),
        (ResourcesList.coinsUpgrade, "upgrade.coins", UiKit.Gold),
        (ResourcesList.offlineEarningUpgrade, "upgrade.offline", UiKit.Purple),
    };

    /// <summary>Fills <paramref name="holder"/> (<see cref="Width"/> × <see cref="Height"/>) and binds it to the shared upgrade model.</summary>
    public static void Build(UiServices ui, ViewBase holder)
    {
        var ctx = ui.View;
        var model = ui.Models.GetView<UpgradeViewModel>();
        var texts = ui.Configs.Get<UpgradableResourceViewConfig>();

        var tabs = new UpgradeButtonTabView[Tabs.Length];
        // A name from the config wins. The phrase key in Tabs is used when GetName returns null,
        // but not when it returns an empty string.
        for (int i = 0; i < Tabs.Length; i++)
            tabs[i] = Tab(ctx, Tabs[i].Id, texts.GetName(Tabs[i].Id) ?? Tabs[i].Title, Tabs[i].Color, i);
        // The strip is 20 + 96 + 12 = 128 high, which ends 4 above the card's top at 132.
        var tabsPanel = UiKit.Place(new UpgradeButtonsPanelView(ctx, "UpgradeTabs", tabs[0], tabs[1], tabs[2], tabs[3]),
            TopLeft, TopLeft, Vector2.Zero, new Vector2(Width, TabY + TabHeight + 12f));
        foreach (var tab in tabs)
            tabsPanel.Add(tab);

        // The card goes into the holder before the tab strip, so the selection marks that hang
        // below the tabs are drawn over the card's edge.
        var card = BuildCard(ui, model);
        holder.Add(card);
        holder.Add(tabsPanel);
        tabsPanel.Inject(model);
    }

    /// <summary>The name of the button that selects the tab of <paramref name="id"/>.</summary>
    public static string TabButtonName(ResourceId id) => "Select " + id.Id;

    private static UpgradeButtonTabView Tab(ViewContext ctx, ResourceId id, string title, Color color, int index)
    {
        var button = UiKit.PhraseButton(ctx, TabButtonName(id), title, color, new Vector2(TabWidth - 12f, TabHeight), 44f);
        var mark = new UiImage("Selected") { TextureKey = TextureKeys.Rounded, SliceBorder = 14f, Color = Color.White, IsActive = false };
        var tab = new UpgradeButtonTabView(ctx, "Tab " + id.Id, mark, button, TabY);
        // Tabs advance by 242 and are 224 wide, leaving gaps of 18: they start at 8, 250, 492 and
        // 734, and the last ends at 958 of the 1000 available.
        UiKit.Place(tab, TopLeft, TopLeft, new Vector2(8f + index * (TabWidth + 6f), TabY), new Vector2(TabWidth - 12f, TabHeight));
        // The mark hangs from the tab's bottom edge, 8 lower. With the tab at TabY that is 124 to
        // 136 in the panel, so it reaches down to the separator at the card's top. It starts
        // inactive and is handed to the tab view, which also holds the button.
        tab.Add(UiKit.Place(mark, new Vector2(0.5f, 1f), TopCentre, new Vector2(0f, 8f), new Vector2(TabWidth * 0.5f, 12f)));
        tab.Add(UiKit.Fill(button));
        return tab;
    }

    private static UpgradePanelView BuildCard(UiServices ui, UpgradeViewModel model)
    {
        var ctx = ui.View;
        // The card takes what the tabs leave: it starts at 20 + 96 + 16 = 132 and is 380 - 132 =
        // 248 high.
        const float cardY = TabY + TabHeight + 16f;
        var background = new UiImage("Back") { TextureKey = TextureKeys.Rounded, SliceBorder = 44f, Color = UiKit.PanelColor };
        var separator = new UiImage("Separator") { TextureKey = TextureKeys.Rounded, SliceBorder = 4f, Color = UiKit.Orange };
        var stat = new UiImage("StatIcon") { TextureKey = TextureKeys.Circle, Color = UiKit.Orange };
        var name = UiKit.Label("StatName", "", 54f, align: UiHorizontalAlignment.Left);
        var level = UiKit.Label("StatLevel", "", 44f, UiKit.Gold, UiHorizontalAlignment.Left);
        var message = UiKit.Label("UpgradeMessage", "", 38f, align: UiHorizontalAlignment.Left);
        var card = UiKit.Place(new UpgradePanelView(ctx, "UpgradeCard", background, separator, stat, name, level, message),
            TopLeft, TopLeft, new Vector2(0f, cardY), new Vector2(Width, Height - cardY));
        // The four pictures are stacked in the same disc and start hidden. Each is stored in the
        // settings entry of its upgrade, so the card can show one without rebuilding anything. The
        // list is filled before the model is injected below.
        foreach (var tab in Tabs)
        {
            var icon = stat.Add(UiKit.Fill(UpgradeIcon(tab.Id, tab.Color)));
            icon.IsActive = false;
            card.settings.Add(new UpgradePanelView.ViewSettings(new ResourceData(tab.Id), TextureKeys.Circle, tab.Color,
                UiKit.PanelColor, tab.Color) { Icon = icon });
        }

        // The background fills the card, so it has to be added first or it would cover the rest.
        card.Add(UiKit.Fill(background));
        card.Add(UiKit.Place(separator, TopLeft, TopLeft, new Vector2(30f, 0f), new Vector2(Width - 60f, 8f)));
        card.Add(UiKit.Place(stat, Left, Left, new Vector2(34f, 0f), new Vector2(120f)));
        card.Add(UiKit.Place(name, Left, Left, new Vector2(176f, -64f), new Vector2(400f, 66f)));
        card.Add(UiKit.Place(level, Left, Left, new Vector2(176f, -8f), new Vector2(400f, 54f)));
        // The message is the widest text and ends at 176 + 420 = 596. The buy button begins at
        // 1000 - 28 - 340 = 632, so widening either by more than 36 makes them overlap.
        card.Add(UiKit.Place(message, Left, Left, new Vector2(176f, 50f), new Vector2(420f, 50f)));
        card.Add(BuildBuyButton(ui, model));
        card.Inject(model);
        return card;
    }

    /// <summary>
    /// Each upgrade's picture, drawn in white on its coloured disc (120 across): a bullet for power, speed lines
    /// for the fire rate, a stack of coins for their value, a moon for earning while away.
    /// </summary>
    private static UiElement UpgradeIcon(ResourceId id, Color color)
    {
        // Ids are compared one after another and the last branch takes whatever is left, so a new
        // upgrade without its own branch would get the moon.
        var icon = new UiElement("Icon " + id.Id);
        var ink = Color.White;
        if (id == ResourcesList.powerUpgrade)
        {
            Shape(icon, TextureKeys.Rounded, new Vector2(0f, 8f), new Vector2(34f, 58f), ink, 16f);
            Shape(icon, TextureKeys.Circle, new Vector2(0f, -20f), new Vector2(34f), ink);
            Shape(icon, TextureKeys.Rounded, new Vector2(0f, 40f), new Vector2(46f, 12f), UiKit.Darker(color, 0.3f), 6f);
        }
        else if (id == ResourcesList.speedUpgrade)
        {
            // The lines shorten from 52 to 40 to 28 while their centres move right by 6, so the
            // right ends line up at 12 and the left ends step through -40, -28 and -16.
            for (int i = 0; i < 3; i++)
                Shape(icon, TextureKeys.Rounded, new Vector2(-14f + i * 6f, -24f + i * 24f), new Vector2(52f - i * 12f, 12f), ink, 6f);
            Shape(icon, TextureKeys.Circle, new Vector2(26f, 0f), new Vector2(30f), ink);
        }
        else if (id == ResourcesList.coinsUpgrade)
        {
            for (int i = 0; i < 3; i++)
            {
                // Coins are laid from the bottom up at y 26, 6 and -14, with the middle one
                // shifted right. They are 24 high and 20 apart, so each overlaps the one below by
                // 4.
                var at = new Vector2(i == 1 ? 6f : -4f, 26f - i * 20f);
                Shape(icon, TextureKeys.Rounded, at, new Vector2(62f, 24f), UiKit.GoldDark, 12f);
                Shape(icon, TextureKeys.Rounded, at - new Vector2(0f, 3f), new Vector2(56f, 16f), ink, 8f);
            }
        }
        else
        {
            // A crescent: a white disc with a disc of the card's colour bitten out of its upper right.
            Shape(icon, TextureKeys.Circle, new Vector2(-4f, 4f), new Vector2(64f), ink);
            // This colour is the tab's own, the same one given to ViewSettings. The bite looks
            // like a hole only while the disc behind it has that colour.
            Shape(icon, TextureKeys.Circle, new Vector2(14f, -12f), new Vector2(54f), color);
            var z = UiKit.Place(UiKit.Label("Z", "z", 34f), Centre, Centre, new Vector2(28f, -28f), new Vector2(40f));
            z.OutlineWidth = 0f;
            icon.Add(z);
        }
        return icon;
    }

    private static void Shape(UiElement icon, string texture, Vector2 at, Vector2 size, Color color, float slice = 0f)
    {
        var image = new UiImage("Shape") { TextureKey = texture, Color = color };
        // A slice of zero leaves the image's own SliceBorder untouched, as for the circles.
        if (slice > 0f)
            image.SliceBorder = slice;
        icon.Add(UiKit.Place(image, Centre, Centre, at, size));
    }

    private static UpgradeButtonView BuildBuyButton(UiServices ui, UpgradeViewModel model)
    {
        var ctx = ui.View;
        var size = new Vector2(340f, 160f);
        var button = UiKit.Button(ctx, BuyButtonName, "", UiKit.Green, size);
        button.Shine = new UiShine { Enabled = false };
        // Relies on UiKit.Button putting its background image first among the children; another
        // element there would make this cast throw. The two offers are added to this image, not to
        // the button.
        var face = (UiImage)button.Children[0];

        // The coin offer and the advertisement offer fill the same face, and both are given to
        // UpgradeButtonView, which needs them as separate panels to switch between.
        var coinsPanel = UiKit.Fill(new UiElement("CoinsUpgrade"));
        coinsPanel.Add(UiKit.Place(UiKit.Phrase(ctx, "Caption", "upgrade.buy", 40f), TopCentre, TopCentre, new Vector2(0f, 12f), new Vector2(300f, 50f)));
        var icons = ui.Configs.Get<ResourceViewConfig>();
        coinsPanel.Add(UiKit.Place(UiKit.Icon(icons.GetIcon(ResourcesList.coinsCount), 60f), Centre, Centre, new Vector2(-66f, 24f), new Vector2(60f)));
        var cost = coinsPanel.Add(UiKit.Place(UiKit.Label("Cost", "1", 56f, UiKit.Gold, UiHorizontalAlignment.Left), Centre, Centre, new Vector2(62f, 24f), new Vector2(160f, 64f)));
        var adsPanel = UiKit.Fill(new UiElement(AdsOfferName));
        adsPanel.Add(UiKit.Fill(UiKit.Phrase(ctx, "Caption", "upgrade.free", 40f), 16f));
        face.Add(coinsPanel);
        face.Add(adsPanel);

        var view = UiKit.Place(new UpgradeButtonView(ctx, "UpgradeButton", button, face, coinsPanel, adsPanel, cost)
        {
            resourcesEnoughColor = UiKit.Green,
        }, Right, Right, new Vector2(-28f, 0f), size);
        // The label hangs 2 below the button. The button spans 44 to 204 of the card's 248, so the
        // label takes 206 to 246 and just fits; a taller button or label would leave the card.
        var lacking = UiKit.Place(UiKit.Phrase(ctx, "NotEnough", "upgrade.lacking", 34f, new Color(1f, 0.62f, 0.56f, 1f)),
            new Vector2(0.5f, 1f), TopCentre, new Vector2(0f, 2f), new Vector2(360f, 40f));
        view.deficiencyLabel = lacking;
        view.Add(UiKit.Fill(button));
        view.Add(lacking);
        // The label and the children are set before the model arrives, so the view has its parts
        // when it starts to respond to it.
        view.Inject(model);
        return view;
    }
}
