/*
 * Builds the player-info popup: account level with experience bar, lifetime totals and the row of
 * backgrounds. RegisterPlayerInfo binds the services, and PlayerInfo builds the panel from top to
 * bottom, its height following from the length of Totals. The totals and the locks are read once
 * while building, whereas the level block is driven by an AccountLevelView injected with the
 * account. When the popup reports that it is shown, each background is passed to
 * Events.TryExploreReward, locked ones included. Marker is public and builds the round "!" badge
 * from storage and a reward, or a set of other indicators.
 */
using System.Globalization;
using System.Numerics;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Account;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

public static partial class ProgressionPopupsTemplate
{
    /// <summary>The player's totals the player-info popup lists, with their phrase keys.</summary>
    private static readonly (string Key, ResourceId Id)[] Totals =
    {
        ("player.bestLevel", ResourcesList.currentLevel),
        ("player.games", ResourcesList.totalGames),
        ("player.stones", ResourcesList.enemiesDestroyed),
        ("player.coins", ResourcesList.coinsEarned),
        ("player.deaths", ResourcesList.totalDeaths),
    };

    public static void RegisterPlayerInfo(PopupManager popups, ViewContext ctx, IAccountLevel account, IGameStorage storage,
        IEncryptedPreferences flags, BackgroundsConfig backgrounds, BackgroundSwatch swatches) =>
        popups.SetTemplate<PlayerInfoPopupModel>(model => PlayerInfo(ctx, account, storage, flags, backgrounds, swatches, model));

    private static PopupBase PlayerInfo(ViewContext ctx, IAccountLevel account, IGameStorage storage, IEncryptedPreferences flags,
        BackgroundsConfig backgrounds, BackgroundSwatch swatches, PlayerInfoPopupModel model)
    {
        const float width = 860f;
        var close = UiKit.PhraseButton(ctx, "Close", "settings.close", UiKit.Green, new Vector2(400f, 140f), 60f);
        close.IsDefault = true;
        var popup = new PlayerInfoPopup(ctx, close);
        float rowsTop = 380f;
        const float rowHeight = 76f;
        // The backgrounds start 30 below the last total: with five totals, 380 + 5 * 76 + 30 =
        // 790. The panel is then 790 + 280 + 200 = 1270 high, so a new entry in Totals makes it 76
        // taller without further edits.
        float backsTop = rowsTop + Totals.Length * rowHeight + 30f;
        var panel = Dialog(popup, new Vector2(width, backsTop + 280f + 200f));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "player.title", 80f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 40f), new Vector2(780f, 110f)));

        // The account level and its experience, as on the main screen but larger.
        var level = UiKit.Badge("AccountBadge", UiKit.Purple, 170f, out var levelLabel);
        // The badge spans -345 to -175 from the centre line. The caption, track and experience
        // text beside it use a top left pivot at -150, so they share a left edge 25 to its right.
        panel.Add(UiKit.Place(level, TopCentre, TopCentre, new Vector2(-260f, 170f), new Vector2(170f)));
        const float barWidth = 440f;
        var track = UiKit.Track("ExpTrack", new Vector2(barWidth, 50f), out var fillArea);
        var bar = new ProgressView(ctx, "Fill", barWidth - 16f);
        bar.Add(UiKit.Fill(new UiImage("Bar") { TextureKey = TextureKeys.Rounded, SliceBorder = 18f, Color = UiKit.Purple }));
        fillArea.Add(bar);
        var exp = UiKit.Label("Exp", "0/0", 44f);
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "LevelCaption", "player.level", 46f, align: UiHorizontalAlignment.Left), TopCentre, new Vector2(0f, 0f), new Vector2(-150f, 170f), new Vector2(barWidth, 60f)));
        panel.Add(UiKit.Place(track, TopCentre, new Vector2(0f, 0f), new Vector2(-150f, 236f), new Vector2(barWidth, 50f)));
        panel.Add(UiKit.Place(exp, TopCentre, new Vector2(0f, 0f), new Vector2(-150f, 290f), new Vector2(barWidth, 56f)));
        // The view only drives the label, text and bar it is given; they are children of the
        // panel, not of the view. It is added to the panel as well, and injected once they are all
        // in place.
        var accountView = new AccountLevelView(ctx, "AccountLevel", levelLabel, exp, bar);
        panel.Add(UiKit.Fill(accountView));
        accountView.Inject(account);

        for (int i = 0; i < Totals.Length; i++)
        {
            var (key, id) = Totals[i];
            var row = panel.Add(UiKit.Place(new UiElement("Total " + id.Id), TopCentre, TopCentre, new Vector2(0f, rowsTop + i * rowHeight), new Vector2(width - 120f, rowHeight)));
            row.Add(UiKit.Place(UiKit.Phrase(ctx, "Label", key, 44f, align: UiHorizontalAlignment.Left), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - 380f, rowHeight)));
            // The value is fixed text, read from storage when the popup is built. The invariant
            // "N0" groups digits with commas whatever the language, so 12345 shows as "12,345".
            row.Add(UiKit.Place(UiKit.Label("Value", storage.Get(id).ToString("N0", CultureInfo.InvariantCulture), 48f, UiKit.Gold, UiHorizontalAlignment.Right),
                new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(240f, rowHeight)));
        }

        // The backgrounds gathered so far; a locked one under its lock, a new one with its marker.
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "BacksCaption", "player.backgrounds", 46f), TopCentre, TopCentre, new Vector2(0f, backsTop), new Vector2(780f, 60f)));
        var backs = backgrounds.Backgrounds;
        const float tile = 150f;
        // The distance between the centres of neighbouring tiles: 150 of tile and 36 of gap, 186
        // in all.
        float step = tile + 36f;
        for (int i = 0; i < backs.Length; i++)
        {
            var back = backs[i];
            // Offsets are counted from the middle of the row, which keeps it centred for any
            // count. Three tiles land at -186, 0 and 186; four at -279, -93, 93 and 279, for which
            // the division must stay in floats. An empty array leaves just the caption.
            var holder = panel.Add(UiKit.Place(new UiElement("Back " + back.key), TopCentre, TopCentre,
                new Vector2((i - (backs.Length - 1) / 2f) * step, backsTop + 80f), new Vector2(tile)));
            holder.Add(UiKit.Fill(swatches.Create(back.icon, tile)));
            // Asked once per build, so a background opened while the popup is up keeps its lock
            // here until the popup is built again.
            if (!back.IsOpen(flags))
            {
                var locked = holder.Add(UiKit.Fill(new UiImage("Locked") { TextureKey = TextureKeys.Rounded, SliceBorder = tile * 0.25f, Color = new Color(0.03f, 0.03f, 0.1f, 0.6f) }));
                locked.Add(UiKit.Fill(UiKit.Label("Lock", "?", tile * 0.5f), tile * 0.1f));
            }
            // Added after the lock so that it lies on top. Its centre sits 12 inside the tile's
            // top right corner, and with a size of 56 it reaches 16 past both edges.
            holder.Add(UiKit.Place(Marker(ctx, storage, back), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-12f, 12f), new Vector2(56f)));
        }
        panel.Add(UiKit.Place(close, BottomCentre, BottomCentre, new Vector2(0f, -50f), new Vector2(400f, 140f)));

        // Seen here: every background shown counts as explored once the popup is fully in view.
        popup.Shown = () =>
        {
            foreach (var back in backs)
                Events.TryExploreReward.Call(back);
        };
        // Comes after Shown is set and the content is complete, so nothing the model sets off can
        // find the popup half built.
        popup.Inject(model);
        return popup;
    }

    /// <summary>The small round "!" that marks an unexplored reward (or, watching others, any of them).</summary>
    public static RewardIndicator Marker(ViewContext ctx, IGameStorage storage, RewardableObject? reward, RewardIndicator[]? observed = null)
    {
        var marker = new RewardIndicator(ctx, "RewardMarker", storage, reward, observed) { SizeDelta = new Vector2(56f) };
        // The discs let pointer hits through, so a marker laid over a button does not take the
        // press from it.
        marker.Add(UiKit.Fill(new UiImage("Rim") { TextureKey = TextureKeys.Circle, Color = UiKit.Darker(UiKit.Orange, 0.4f), BlocksRaycasts = false }));
        marker.Add(UiKit.Fill(new UiImage("Face") { TextureKey = TextureKeys.Circle, Color = UiKit.Orange, BlocksRaycasts = false }, 5f));
        var mark = marker.Add(UiKit.Fill(UiKit.Label("Mark", "!", 40f), 6f));
        // UiKit.Label would give this size an outline of 2.5, which is dropped so that the mark
        // stays plain on the orange face.
        mark.OutlineWidth = 0f;
        return marker;
    }
}
