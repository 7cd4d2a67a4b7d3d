/*
 * Assembles the level's interface: Create makes the canvas, builds the four screens, injects their
 * models and then adds the callout and the flying resources on top. The Build methods make their
 * widgets first, because the views take them in their constructors, and attach them afterwards
 * from back to front. Widgets bind to models and services shared through UiServices, so the
 * wallet, score and collected coins shown on different screens come from the same sources.
 * Positions are canvas units from an anchor with y growing downward, which is why offsets from the
 * bottom edge are negative.
 */
using System.Numerics;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Wallet;
using Rockfall.Skills;
using Rockfall.Skills.Panel;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Bonus;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Screens;
using Rockfall.Ui.Models;

namespace Rockfall.Content.Ui;

/// <summary>Builds "Ui/GameHUD": the four screens of a level on one canvas, bound to the shared models.</summary>
public static class GameHudTemplate
{
    /// <summary>
    /// The lowest of the interface layers here: the ad banner at 450 and the fade cover at 900 are
    /// drawn over it. The demo HUD reads this constant too.
    /// </summary>
    public const int SortOrder = 0;
    private const float W = UiCanvas.ReferenceWidth;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    // The upgrade panel's bottom edge, up from the canvas bottom: clear of the cart on the floor, and its top
    // below the middle of the arena, where a tap starts the level.
    private const float UpgradePanelY = -340f;

    // Below 0.4 window pixels per unit (smaller than about 430 x 770) the corner counters grow, so their
    // smallest text stays some 10 px tall.
    private const float HudReadablePixelScale = 0.4f;

    /// <summary>
    /// Both optional arguments may be left out: without skills the game screen has no skill tiles,
    /// and the loop is only passed on to the callout.
    /// </summary>
    public static GameHud Create(UiServices ui, GameLoop? loop = null, IPassiveSkillsManager? skills = null)
    {
        var hud = new HudCanvas(ui.Root, "GameHUD", SortOrder);
        var main = hud.Add(BuildMain(ui));
        var game = hud.Add(BuildGame(ui, skills));
        var complete = hud.Add(BuildComplete(ui));
        var failed = hud.Add(BuildFailed(ui));
        // Models are injected only when all four screens are built and attached to the canvas, so
        // whatever an injection updates finds its widgets in place.
        main.Inject(ui.Models.GetScreen<MainScreenModel>());
        game.Inject(ui.Models.GetScreen<GameScreenModel>());
        complete.Inject(ui.Models.GetScreen<LevelCompleteScreenModel>());
        failed.Inject(ui.Models.GetScreen<LevelFailedScreenModel>());
        // Later siblings are drawn on top, so the callout lies over the screens and the flying
        // images lie over the callout.
        AddCallout(ui, hud, loop);
        AddFlyingResources(ui, hud);
        return new GameHud(hud, main, game, complete, failed);
    }

    private static MainScreen BuildMain(UiServices ui)
    {
        var ctx = ui.View;
        var logo = UiKit.Place(new ViewBase(ctx, "LogoPanel"), TopCentre, TopCentre, Vector2.Zero, new Vector2(900f, 560f));
        var title = logo.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "main.title", 150f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 300f), new Vector2(900f, 180f)));
        title.OutlineWidth = 12f;
        logo.Add(UiKit.Place(UiKit.Phrase(ctx, "Subtitle", "main.subtitle", 54f), TopCentre, TopCentre, new Vector2(0f, 470f), new Vector2(800f, 70f)));

        var list = BuildWalletList(ui);
        var tutorial = BuildTutorial(ctx, "main.tap", "tutorial.hint");
        // BuildTutorial leaves its own view unplaced, so the caller sets where it goes: here
        // centred 44% down the screen.
        UiKit.Place(tutorial, new Vector2(0.5f, 0.44f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));

        // Above the cart, which rests on the floor band: the cart stays in sight under the panel.
        var upgrades = UiKit.Place(new ViewBase(ctx, "UpgradePanel"), BottomCentre, BottomCentre, new Vector2(0f, UpgradePanelY), new Vector2(UpgradePanelTemplate.Width, UpgradePanelTemplate.Height));
        // Fills the panel that was just placed; its width and height come from the same template,
        // so the frame and its content change together.
        UpgradePanelTemplate.Build(ui, upgrades);

        // The first x, 26, is where BuildWalletList places the list, and the second lies 40 units
        // beyond a canvas of reference width. The upgrade panel's shown height likewise repeats
        // the value it was placed with. Change each pair together, or the screen will move a panel
        // to a spot other than its laid-out one.
        var screen = Screen(new MainScreen(ctx, "MainScreen", logo, list, tutorial, upgrades) { _resourcesListPositions = new Vector2(26f, W + 40f), UpgradePanelShownY = UpgradePanelY });
        screen.Add(logo);
        screen.Add(list);
        screen.Add(tutorial);
        screen.Add(upgrades);
        var account = BuildAccountLevel(ui);
        screen.Add(account);
        // Attaching the panel as a child gets it drawn; this second call tells the screen which
        // side it belongs to. The mission board below needs both steps as well, for the left.
        screen.AddRightPanel(account);
        MainScreenProgressionTemplate.PlayerInfoButton(ui, account, ui.Configs.Get<Progression.Rewards.BackgroundsConfig>());
        var missions = screen.Add(MainScreenProgressionTemplate.MissionBoard(ui));
        screen.AddLeftPanel(missions);
        var settings = screen.Add(MainScreenProgressionTemplate.SettingsButton(ui));
        _ = settings;
        return screen;
    }

    /// <summary>
    /// The main, complete and failed screens each call this and get counters of their own. All of
    /// them are injected with the same storage, so they report the same wallet.
    /// </summary>
    private static ResourcesListView BuildWalletList(UiServices ui)
    {
        var layout = new UiLayoutGroup(UiLayoutAxis.Horizontal) { Spacing = 20f, ChildAlignmentY = UiVerticalAlignment.Middle };
        var list = UiKit.Place(new ResourcesListView(ui.View, "WalletCounters", layout), TopLeft, TopLeft, new Vector2(26f, 40f), new Vector2(620f, 110f));
        // One layout object is shared: the list view, its Layout property and every counter refer
        // to the same instance, so a counter can reach the row it stands in.
        list.Layout = layout;
        // The array's order is the order from left to right. Two counters of 300 with a spacing of
        // 20 take 620, exactly the list's width, so a third would need a wider list.
        foreach (var id in new[] { ResourcesList.coinsCount, ResourcesList.gemsCount })
        {
            var counter = WalletCounter(ui, id);
            counter._parentLayout = layout;
            list.Add(counter);
            list.ResourceViews.Add(counter);
            // Injected after the counter is attached and listed, so the list already knows it when
            // the stored amount arrives.
            counter.Inject(ui.Storage);
        }
        return list;
    }

    /// <summary>
    /// The view gets a size but no position, because the list's horizontal layout sets that.
    /// Inside, the icon ends at 4 + 96 = 100 and the value runs from 116 to 286, within the 300
    /// width.
    /// </summary>
    private static ResourceView WalletCounter(UiServices ui, ResourceId id)
    {
        var icons = ui.Configs.Get<ResourceViewConfig>();
        var icon = UiKit.Place(UiKit.Icon(icons.GetIcon(id), 96f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(96f));
        var label = UiKit.Place(UiKit.Label("Value", "0", 58f, align: UiHorizontalAlignment.Left), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(116f, 0f), new Vector2(170f, 80f));
        var view = new ResourceView(ui.View, "Counter " + id, label, icon, id, ui.Models.GetView<ResourcesRectModel>())
        {
            SizeDelta = new Vector2(300f, 104f),
        };
        // Added first so it lies behind the icon and the value. The corner of 52 is half the
        // height of 104, which makes the ends fully round.
        view.Add(UiKit.Fill(new UiImage("Pill") { TextureKey = TextureKeys.Rounded, SliceBorder = 52f, Color = UiKit.TrackColor }));
        view.Add(icon);
        view.Add(label);
        return view;
    }

    /// <summary>
    /// Returns the outer panel, since that is what the main screen places and registers with its
    /// right side. The AccountLevelView inside only drives widgets that are children of the panel,
    /// not of itself.
    /// </summary>
    private static ViewBase BuildAccountLevel(UiServices ui)
    {
        var ctx = ui.View;
        var panel = UiKit.Place(new ViewBase(ctx, "AccountPanel"), TopRight, TopRight, Vector2.Zero, new Vector2(380f, 190f));
        var badge = panel.Add(UiKit.Place(UiKit.Badge("AccountBadge", UiKit.Purple, 112f, out var levelLabel), TopRight, TopRight, new Vector2(-26f, 40f), new Vector2(112f)));
        // The badge takes 26 + 112 = 138 units from the right edge, so a track ending at 150
        // leaves a gap of 12.
        var track = panel.Add(UiKit.Place(UiKit.Track("ExpTrack", new Vector2(210f, 40f), out var fillArea), TopRight, TopRight, new Vector2(-150f, 56f), new Vector2(210f, 40f)));
        // The bar's full length is the track's width less 16. The 210 appears again in the track's
        // size, so change them together or a full bar will not fit its track.
        var bar = BarFill(ctx, fillArea, 210f - 16f, UiKit.Purple);
        var exp = panel.Add(UiKit.Place(UiKit.Label("Exp", "0/0", 38f), TopRight, TopRight, new Vector2(-150f, 104f), new Vector2(210f, 44f)));
        var view = new AccountLevelView(ctx, "AccountLevel", levelLabel, exp, bar);
        panel.Add(UiKit.Fill(view));
        view.Inject(ui.AccountLevel);
        _ = badge;
        _ = track;
        return panel;
    }

    private static GameScreen BuildGame(UiServices ui, IPassiveSkillsManager? skills)
    {
        var ctx = ui.View;
        // The 300 is this view's height and also the y at which the skill tiles start below, so a
        // taller progress view would run under the tiles.
        var progress = BuildLevelProgress(ui, "LevelProgress", 300f);
        var screen = Screen(new GameScreen(ctx, "GameScreen", progress));
        screen.Add(progress);
        // The skill tiles sit under the level bar, clear of the stones' entry points.
        if (skills != null)
            screen.Add(UiKit.Place(new PassiveSkillsPanel(ctx, skills), TopCentre, TopCentre, new Vector2(0f, 300f), new Vector2(W, PassiveSkillContainer.Size)));
        return screen;
    }

    /// <summary>The level bar between the two round badges, with the coins collected and the score under it.</summary>
    private static LevelProgressView BuildLevelProgress(UiServices ui, string name, float height)
    {
        var ctx = ui.View;
        const float badge = 128f;
        const float barWidth = 620f;
        // The badges stand 8 units off the ends of the bar. With a bar of 620 and badges of 128
        // the centre lies at -310 - 64 - 8 = -382, and the next level's badge mirrors it at 382.
        var current = UiKit.Place(UiKit.Badge("CurrentLevel", UiKit.Blue, badge, out var currentLabel), TopCentre, TopCentre, new Vector2(-barWidth / 2f - badge / 2f - 8f, 36f), new Vector2(badge));
        var next = UiKit.Place(UiKit.Badge("NextLevel", UiKit.Orange, badge, out var nextLabel), TopCentre, TopCentre, new Vector2(barWidth / 2f + badge / 2f + 8f, 36f), new Vector2(badge));
        // Lowered by half the difference in height so that the bar runs through the middle of the
        // badges: 36 + (128 - 56) / 2 = 72, which puts both centres at y = 100.
        var track = UiKit.Place(UiKit.Track("LevelTrack", new Vector2(barWidth, 56f), out var fillArea), TopCentre, TopCentre, new Vector2(0f, 36f + (badge - 56f) / 2f), new Vector2(barWidth, 56f));
        var bar = BarFill(ctx, fillArea, barWidth - 16f, UiKit.Green);
        var view = UiKit.Place(new LevelProgressView(ctx, name, bar, currentLabel, nextLabel), TopCentre, TopCentre, Vector2.Zero, new Vector2(W, height));
        view.Add(track);
        view.Add(current);
        view.Add(next);

        var coinsLabel = UiKit.Label("Coins", "0", 56f, align: UiHorizontalAlignment.Left);
        // The label is passed to the view in an array and also attached as a child below: the
        // first lets the view write the amount, the second gets it drawn. No layout groups are
        // passed.
        var coins = UiKit.Place(new CollectedCoinsView(ctx, "CollectedCoins", new[] { coinsLabel }, Array.Empty<UiLayoutGroup>()), TopLeft, TopLeft, new Vector2(40f, 190f), new Vector2(300f, 96f));
        coins.Add(UiKit.Fill(new UiImage("Pill") { TextureKey = TextureKeys.Rounded, SliceBorder = 48f, Color = UiKit.TrackColor }));
        var icons = ui.Configs.Get<ResourceViewConfig>();
        coins.Add(UiKit.Place(UiKit.Icon(icons.GetIcon(ResourcesList.coinsCount), 84f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(84f)));
        coins.Add(UiKit.Place(coinsLabel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(180f, 76f)));
        coins.ReadablePixelScale = HudReadablePixelScale;
        view.Add(coins);
        coins.Inject(ui.Models.GetView<CollectedCoinsViewModel>());

        // A plain label and not a phrase label, because the score panel itself switches this text
        // between the normal and the best-score wording. FollowScoreTexts keeps both wordings up
        // to date.
        var scoreMessage = UiKit.Label("ScoreMessage", ctx.Phrase("hud.score"), 42f, align: UiHorizontalAlignment.Right);
        var scoreValue = UiKit.Label("ScoreValue", "0", 60f, align: UiHorizontalAlignment.Right);
        var score = UiKit.Place(new ScorePanelView(ctx, "Score", scoreMessage, scoreValue), TopRight, TopRight, new Vector2(-40f, 180f), new Vector2(320f, 116f));
        score.Add(UiKit.Place(scoreMessage, TopRight, TopRight, Vector2.Zero, new Vector2(320f, 44f)));
        score.Add(UiKit.Place(scoreValue, TopRight, TopRight, new Vector2(0f, 42f), new Vector2(320f, 72f)));
        score.ReadablePixelScale = HudReadablePixelScale;
        view.Add(score);
        FollowScoreTexts(ctx, score);
        score.Inject(ui.Models.GetView<ScorePanelViewModel>());

        // The coins and score views inside are injected separately above, each with its own model;
        // this model is for the level bar and the badges.
        view.Inject(ui.Models.GetView<LevelProgressViewModel>());
        return view;
    }

    private static LevelCompleteScreen BuildComplete(UiServices ui)
    {
        var ctx = ui.View;
        var stars = UiKit.Place(new ViewBase(ctx, "Stars"), TopCentre, TopCentre, new Vector2(0f, 250f), new Vector2(520f, 170f));
        // The middle star is larger and sits higher: 170 at -10 against 130 at 14. Centres are 180
        // apart, so the middle one spans -85 to 85, the left one -245 to -115, and 30 units remain
        // between them.
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 170f : 130f;
            var star = UiKit.Badge("Star" + i, UiKit.Gold, size, out var mark);
            // A badge comes with a text label, which is emptied here to leave just the disc.
            mark.Text = "";
            stars.Add(UiKit.Place(star, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 180f, i == 1 ? -10f : 14f), new Vector2(size)));
        }

        var titlePanel = UiKit.Place(new ViewBase(ctx, "LevelProgress"), TopCentre, TopCentre, new Vector2(0f, 460f), new Vector2(980f, 140f));
        var titleText = titlePanel.Add(UiKit.Fill(UiKit.Label("Title", ctx.Phrase("results.completeTitle"), 96f, UiKit.Gold)));
        titleText.OutlineWidth = 8f;
        var title = new LevelCompleteStateLabel(titleText);
        // The title object only wraps the text and is not an element of the screen, so the
        // language callback is tied to the panel that holds the text. Both messages are set before
        // Refresh, which then has the new wording whichever result it shows.
        ctx.Follow(titlePanel, () =>
        {
            title.completeMessage = ctx.Phrase("results.complete");
            title.failedMessage = ctx.Phrase("results.failed");
            title.Refresh();
        });

        // The column runs downward in fixed steps: title 460 to 600, score 640 to 900, reward 940
        // to 1170 and buttons from 1330. Enlarging one panel means moving those under it.
        var scorePanel = ScorePanel(ctx, new Vector2(0f, 640f));
        scorePanel.Inject(ui.Models.GetView<ScorePanelViewModel>());

        var reward = RewardPanel(ui, new Vector2(0f, 940f), out var spawnPoint);

        var buttons = ButtonsRow(ctx);
        var next = buttons.Add(UiKit.Place(UiKit.PhraseButton(ctx, "NextLevel", "results.next", UiKit.Green, new Vector2(560f, 180f), 80f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 180f)));
        // Enter, Space or a pad's A goes on to the next level.
        next.IsDefault = true;
        // Attached to the row at once but inactive, and handed both to the bonus request and to
        // the screen.
        var doubleCoins = DoubleCoinsButton(ctx, buttons);
        AddClickSound(ui, next);
        // Only the complete screen makes this call; the failed screen has the same button but no
        // bonus request.
        AddBonus(ui, buttons, doubleCoins);

        // The results carry the wallet's own counters: the gathered coins land on them and they count up.
        var wallet = BuildWalletList(ui);
        var screen = Screen(new LevelCompleteScreen(ctx, "LevelCompleteScreen", new LevelCompleteScreen.Parts
        {
            ResourcesList = wallet,
            Title = title,
            NextLevel = next,
            DoubleCoinsButton = doubleCoins,
            Stars = stars,
            ButtonsView = buttons,
            ScorePanel = scorePanel,
            RewardPanel = reward,
            ResourceSpawnPoint = spawnPoint,
            LevelProgress = titlePanel,
        }));
        // The backdrop has to come first, as it covers the whole screen and would darken anything
        // added before it. The wallet comes last, so no other part of the results hides its
        // counters.
        screen.Add(Backdrop());
        screen.Add(stars);
        screen.Add(titlePanel);
        screen.Add(scorePanel);
        screen.Add(reward);
        screen.Add(buttons);
        screen.Add(wallet);
        return screen;
    }

    private static LevelFailedScreen BuildFailed(UiServices ui)
    {
        var ctx = ui.View;
        // The title hangs from the left edge and the hint from the right, matching the sides they
        // are registered with at the end of this method. Both are as wide as the reference canvas,
        // so their centred texts still read as one column.
        var titlePanel = UiKit.Place(new ViewBase(ctx, "TitlePanel"), TopLeft, TopLeft, new Vector2(0f, 420f), new Vector2(W, 180f));
        var title = titlePanel.Add(UiKit.Fill(UiKit.Phrase(ctx, "Title", "results.failed", 110f, UiKit.Orange)));
        title.OutlineWidth = 9f;
        var hintPanel = UiKit.Place(new ViewBase(ctx, "HintPanel"), TopRight, TopRight, new Vector2(0f, 640f), new Vector2(W, 220f));
        hintPanel.Add(UiKit.Place(new UiImage("HintBack") { TextureKey = TextureKeys.Rounded, SliceBorder = 40f, Color = UiKit.PanelColor },
            new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 220f)));
        // This label and the next start empty and are given to the screen, which owns their
        // wording. They sit above and below the panel's middle: -86 to -6 and 15 to 85, inside its
        // half height of 110.
        var kept = hintPanel.Add(UiKit.Place(UiKit.Label("Kept", "", 58f, UiKit.Gold),
            new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -46f), new Vector2(900f, 80f)));
        var lost = hintPanel.Add(UiKit.Place(UiKit.Label("Lost", "", 46f),
            new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(900f, 70f)));

        var buttons = ButtonsRow(ctx);
        var next = buttons.Add(UiKit.Place(UiKit.PhraseButton(ctx, "NextLevel", "results.retry", UiKit.Green, new Vector2(560f, 180f), 80f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 180f)));
        // Enter, Space or a pad's A goes on to the next level.
        next.IsDefault = true;
        // The screen's constructor needs this button, but no bonus request is attached here, so
        // nothing in this template makes it active.
        var doubleCoins = DoubleCoinsButton(ctx, buttons);
        AddClickSound(ui, next);
        // An empty view that draws nothing: it only marks a place on the screen. On the complete
        // screen the same role falls to the coin icon in the reward panel.
        var spawnPoint = UiKit.Place(new ViewBase(ctx, "ResourceSpawnPoint"), TopCentre, TopCentre, new Vector2(0f, 1000f), new Vector2(100f));

        var wallet = BuildWalletList(ui);
        var screen = Screen(new LevelFailedScreen(ctx, "LevelFailedScreen", next, doubleCoins, buttons, spawnPoint)
        {
            _resourcesList = wallet,
            KeptLabel = kept,
            LostLabel = lost,
        });
        screen.Add(Backdrop());
        screen.Add(titlePanel);
        screen.Add(hintPanel);
        screen.Add(buttons);
        screen.Add(spawnPoint);
        screen.Add(wallet);
        // These calls come after both panels have been attached above; they add the side each
        // panel belongs to.
        screen.AddLeftPanel(titlePanel);
        screen.AddRightPanel(hintPanel);
        return screen;
    }

    /// <summary>
    /// Returned without a model, so the caller has to inject one. The texts are already registered
    /// with the language callback by then.
    /// </summary>
    private static ScorePanelView ScorePanel(ViewContext ctx, Vector2 position)
    {
        var message = UiKit.Label("Message", ctx.Phrase("hud.score"), 56f);
        var score = UiKit.Label("Score", "0", 110f, UiKit.Gold);
        var panel = UiKit.Place(new ScorePanelView(ctx, "ScorePanel", message, score), TopCentre, TopCentre, position, new Vector2(760f, 260f));
        panel.Add(UiKit.Fill(new UiImage("Back") { TextureKey = TextureKeys.Rounded, SliceBorder = 40f, Color = UiKit.PanelColor }));
        panel.Add(UiKit.Place(message, TopCentre, TopCentre, new Vector2(0f, 28f), new Vector2(680f, 70f)));
        panel.Add(UiKit.Place(score, TopCentre, TopCentre, new Vector2(0f, 104f), new Vector2(680f, 130f)));
        FollowScoreTexts(ctx, panel);
        return panel;
    }

    /// <summary>
    /// Serves both the HUD's score and the results' panel. The two wordings are replaced first and
    /// ShowMessage then rewrites the label, so a language change does not leave the old text
    /// standing. Both users call this before they inject the model.
    /// </summary>
    private static void FollowScoreTexts(ViewContext ctx, ScorePanelView panel) =>
        ctx.Follow(panel, () =>
        {
            panel.defaultText = ctx.Phrase("hud.score");
            panel.bestScoreText = ctx.Phrase("hud.best");
            panel.ShowMessage();
        });

    /// <summary>
    /// Gives back two things: the panel to place on the screen and, through the out parameter, the
    /// view round its coin icon, which the screen takes as the spawn point for resources.
    /// </summary>
    private static ViewBase RewardPanel(UiServices ui, Vector2 position, out ViewBase spawnPoint)
    {
        var ctx = ui.View;
        var panel = UiKit.Place(UiKit.Panel(ctx, "RewardPanel"), TopCentre, TopCentre, position, new Vector2(760f, 230f));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Caption", "results.coins", 48f), TopCentre, TopCentre, new Vector2(0f, 22f), new Vector2(680f, 64f)));
        var icons = ui.Configs.Get<ResourceViewConfig>();
        var coinsLabel = UiKit.Label("Coins", "0", 84f, UiKit.Gold, UiHorizontalAlignment.Left);
        // Bound to the same model as the coin counter in the HUD, but this one alone sets
        // HoldsTotal.
        var coins = UiKit.Place(new CollectedCoinsView(ctx, "CollectedCoins", new[] { coinsLabel }, Array.Empty<UiLayoutGroup>()) { HoldsTotal = true },
            TopCentre, TopCentre, new Vector2(0f, 100f), new Vector2(420f, 110f));
        spawnPoint = UiKit.Place(new ViewBase(ctx, "ResourceSpawnPoint"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(104f));
        spawnPoint.Add(UiKit.Fill(UiKit.Icon(icons.GetIcon(ResourcesList.coinsCount), 104f)));
        coins.Add(spawnPoint);
        // The amount starts 26 units after the 104-wide coin and ends at 130 + 290 = 420, the full
        // width of the row.
        coins.Add(UiKit.Place(coinsLabel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(290f, 100f)));
        panel.Add(coins);
        coins.Inject(ui.Models.GetView<CollectedCoinsViewModel>());
        return panel;
    }

    /// <summary>"Level N" at each start and the 3-2-1 after a pause, over the arena's upper half.</summary>
    private static void AddCallout(UiServices ui, HudCanvas hud, GameLoop? loop)
    {
        // Starts empty, since the callout view writes the text. The label is passed to the view
        // and also attached to it, so the view both controls and draws it.
        var label = UiKit.Label("Callout", "", 150f, UiKit.Gold);
        label.OutlineWidth = 12f;
        var callout = UiKit.Place(new PlayCalloutView(ui.View, "PlayCallout", label, ui.Storage, loop),
            new Vector2(0.5f, 0.36f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 220f));
        callout.Add(UiKit.Fill(label));
        hud.Add(callout);
        // Takes no model: the storage and the optional loop already came in through the
        // constructor.
        callout.Inject();
    }

    /// <summary>Above the screens: the images of the resources flying home to their counters.</summary>
    private static void AddFlyingResources(UiServices ui, HudCanvas hud)
    {
        var panel = new MovedResourcesPanelView(ui.View, "FlyingResources", ui.Models.GetView<MovedResourcesPanelViewModel>(), ui.Flying);
        // The configured keys name icons, not textures: draw each as the counters draw theirs.
        var icons = ui.Configs.Get<ResourceViewConfig>();
        // Set before the panel joins the canvas. The size of 96 equals the icon size in the wallet
        // counters, so a flying coin matches the one it lands on.
        panel.ImageFactory = id => UiKit.Icon(icons.GetIcon(id), 96f);
        // Fills the whole canvas, so an image can travel from any spawn point to any counter
        // without leaving the panel's area.
        hud.Add(UiKit.Fill(panel));
    }

    /// <summary>The coin bonus for a rewarded video, offered once on the results of a won level.</summary>
    private static void AddBonus(UiServices ui, ViewBase buttons, UiButton doubleCoins)
    {
        var bonus = ui.Bonus;
        // Anchored to the button's bottom edge by its own top, so the amount hangs 4 units below
        // the button. As a child of the button it appears and disappears with it.
        var value = UiKit.Place(UiKit.Label("BonusValue", "", 42f, UiKit.Gold), new Vector2(0.5f, 1f), TopCentre, new Vector2(0f, 4f), new Vector2(220f, 48f));
        doubleCoins.Add(value);
        // Looked up by name with a soft cast, so a button without a text called Label yields null
        // here and not an exception.
        var scaler = doubleCoins.Find("Label") as UiText;
        // The request is a helper without a picture of its own. It sits in the button row, so its
        // zero size and IgnoreLayout keep it from taking a slot or a spacing and pushing the
        // visible buttons off centre.
        var request = new BonusResourceRequest(ui.View, "BonusResourceRequest", doubleCoins, scaler, value)
        {
            SizeDelta = Vector2.Zero,
            IgnoreLayout = true,
        };
        buttons.Add(request);
        request.Inject(bonus);
    }

    /// <summary>The results' buttons in a centred row: the next button alone, or beside the bonus offer.</summary>
    private static ViewBase ButtonsRow(ViewContext ctx)
    {
        var row = UiKit.Place(new ViewBase(ctx, "Buttons"), TopCentre, TopCentre, new Vector2(0f, 1330f), new Vector2(1000f, 190f));
        // The layout decides where the buttons stand. With the bonus active the row takes 560 + 36
        // + 200 = 796 of its 1000 units; without it the next button stands alone in the middle.
        row.Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal)
        {
            Spacing = 36f,
            ChildAlignmentX = UiHorizontalAlignment.Center,
            ChildAlignmentY = UiVerticalAlignment.Middle,
        };
        return row;
    }

    /// <summary>Darkens the arena behind a results screen so its texts read over a busy play field.</summary>
    private static UiImage Backdrop() =>
        UiKit.Fill(new UiImage("Backdrop") { TextureKey = TextureKeys.White, Color = new Color(0.03f, 0.03f, 0.1f, 0.62f) });

    // Shown by the bonus offer, when there is one.
    private static UiButton DoubleCoinsButton(ViewContext ctx, UiElement parent)
    {
        var button = parent.Add(UiKit.Place(UiKit.Button(ctx, "DoubleCoins", "x2", UiKit.Gold, new Vector2(200f, 150f)), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(200f, 150f)));
        // Inactive from the start, so the row centres the next button by itself until an offer
        // appears.
        button.IsActive = false;
        return button;
    }

    /// <summary>The tap-to-play call and the aiming hint, both phrase keys.</summary>
    internal static TutorialView BuildTutorial(ViewContext ctx, string call, string hint)
    {
        // The three parts are given to the tutorial view, which works with them by role, and are
        // attached to it at the end, which gets them drawn.
        var logo = UiKit.Place(new ViewBase(ctx, "TapToPlay"), TopCentre, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(760f, 130f));
        logo.Add(UiKit.Fill(UiKit.Phrase(ctx, "Call", call, 100f)));
        var finger = UiKit.Place(new ViewBase(ctx, "Finger"), TopCentre, new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(130f));
        finger.Add(UiKit.Fill(new UiImage("Ring") { TextureKey = TextureKeys.Ring, Color = Color.White.WithAlpha(0.9f) }));
        // Inset by 30 on each side, which leaves a dot of 130 - 60 = 70 inside the ring.
        finger.Add(UiKit.Fill(new UiImage("Tip") { TextureKey = TextureKeys.Circle, Color = Color.White.WithAlpha(0.75f) }, 30f));
        var swipe = UiKit.Place(new ViewBase(ctx, "SwipeToShoot"), TopCentre, new Vector2(0.5f, 0.5f), new Vector2(0f, 440f), new Vector2(880f, 80f));
        swipe.Add(UiKit.Fill(UiKit.Phrase(ctx, "Hint", hint, 48f)));
        var view = new TutorialView(ctx, "Tutorial", logo, finger, swipe);
        view.Add(logo);
        view.Add(finger);
        view.Add(swipe);
        return view;
    }

    /// <summary>
    /// The width is the bar's length when full, and callers pass the track's width less 16. The
    /// gloss is added after the colour so that it lies over it.
    /// </summary>
    private static ProgressView BarFill(ViewContext ctx, UiElement fillArea, float width, Color color)
    {
        var bar = new ProgressView(ctx, "Fill", width);
        bar.Add(UiKit.Fill(new UiImage("Bar") { TextureKey = TextureKeys.Rounded, SliceBorder = 20f, Color = color }));
        bar.Add(UiKit.Gloss(width, 40f, 20f, 0.22f));
        fillArea.Add(bar);
        // Starts the bar empty, so no full bar shows before the first value arrives from a model.
        bar.Fill(0f);
        return bar;
    }

    /// <summary>
    /// The effect view is created for what its constructor does with the button and the sound
    /// service, so the result is dropped on purpose.
    /// </summary>
    internal static void AddClickSound(UiServices ui, UiButton button)
    {
        _ = new ButtonSoundEffectView(button, SoundType.ButtonClick, ui.Sound);
    }

    /// <summary>
    /// Stretches a screen over its parent and hands it back under its own type, so a builder can
    /// construct, size and keep it in one expression.
    /// </summary>
    private static T Screen<T>(T screen) where T : AbstractScreenView
    {
        UiKit.Fill(screen);
        return screen;
    }
}
