using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Rewards;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

/// <summary>
/// What the main screen shows of the progression: the mission card under the wallet, the settings button, and the
/// account level as the player-info button with a marker while a reward waits to be looked at.
/// </summary>
public static class MainScreenProgressionTemplate
{
    public const string SettingsButtonName = "Settings";
    public const string PlayerInfoButtonName = "Profile";

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>The mission card, placed under the wallet's counters.</summary>
    public static MissionsBoardView MissionBoard(UiServices ui)
    {
        var card = ProgressionPopupsTemplate.MissionView(ui.View, "MissionCard", ui.Swatches, new Vector2(660f, 124f), 100f);
        var board = UiKit.Place(new MissionsBoardView(ui.View, "Missions", card), TopLeft, TopLeft, new Vector2(26f, 166f), new Vector2(660f, 124f));
        UiKit.Fill(card);
        board.Inject(ui.Missions, ui.Flags, ui.View.Language);
        return board;
    }

    /// <summary>A round button with a cog-like mark under the account level; it opens the settings popup.</summary>
    public static UiButton SettingsButton(UiServices ui)
    {
        var button = UiKit.Button(ui.View, SettingsButtonName, "", UiKit.Blue, new Vector2(112f, 112f));
        var face = (UiImage)button.Find("Face")!;
        // Three sliders, each with its knob: the usual mark of settings.
        for (int i = 0; i < 3; i++)
        {
            float y = 26f + i * 22f;
            face.Add(UiKit.Place(new UiImage("Slider" + i) { TextureKey = TextureKeys.Rounded, SliceBorder = 4f, Color = Color.White.WithAlpha(0.85f), BlocksRaycasts = false },
                new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(60f, 8f)));
            face.Add(UiKit.Place(new UiImage("Knob" + i) { TextureKey = TextureKeys.Circle, Color = Color.White, BlocksRaycasts = false },
                new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * -16f, y), new Vector2(20f)));
        }
        UiKit.Place(button, TopRight, TopRight, new Vector2(-26f, 196f), new Vector2(112f, 112f));
        button.Clicked += () => ui.Popups.Show<SettingsPopupModel>(null);
        GameHudTemplate.AddClickSound(ui, button);
        return button;
    }

    /// <summary>Lays a see-through button over the account panel and the marker that watches every background.</summary>
    public static PlayerInfoButtonView PlayerInfoButton(UiServices ui, UiElement accountPanel, BackgroundsConfig backgrounds)
    {
        var button = UiKit.Fill(new UiButton(PlayerInfoButtonName) { Color = Color.White.WithAlpha(0f) });
        var view = UiKit.Fill(new PlayerInfoButtonView(ui.View, "PlayerInfoButton", button));
        view.Add(button);
        // The markers of each background sit out of sight; the visible one shows while any of them would.
        var watched = view.Add(new UiElement("Watched") { IsActive = false });
        var markers = new RewardIndicator[backgrounds.Backgrounds.Length];
        for (int i = 0; i < markers.Length; i++)
            markers[i] = watched.Add(ProgressionPopupsTemplate.Marker(ui.View, ui.Storage, backgrounds.Backgrounds[i]));
        view.Add(UiKit.Place(ProgressionPopupsTemplate.Marker(ui.View, ui.Storage, null, markers), TopRight, new Vector2(0.5f, 0.5f), new Vector2(-36f, 44f), new Vector2(56f)));
        accountPanel.Add(view);
        view.Inject(ui.Popups);
        GameHudTemplate.AddClickSound(ui, button);
        return view;
    }
}
