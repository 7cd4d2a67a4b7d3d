/*
 * Builds the settings popup from a list of rows: on/off switches, a fullscreen switch if there is
 * a window, and the language button. SettingsPopup first collects the rows and their SettingToggle
 * objects, since both the popup's constructor and the panel's height depend on the finished lists.
 * Each switch reaches its service through a read and a write delegate, so no setting is stored
 * here. The texts on the switches are set again through ctx.Follow, and the model is injected
 * last.
 */
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Feedback;
using Rockfall.Flow.Sound;
using Rockfall.Services;
using Rockfall.Services.Localization;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

public static partial class ProgressionPopupsTemplate
{
    /// <summary>What the settings popup switches.</summary>
    public sealed class SettingsServices
    {
        public required ISoundManager Sound { get; init; }
        public required IVibrationService Vibration { get; init; }
        public required LanguageController Language { get; init; }
        public required IReviewService Review { get; init; }
        public required DesktopSettings Desktop { get; init; }

        /// <summary>The window's fullscreen switch; no row without a window.</summary>
        public IWindowMode? Window { get; init; }
    }

    private static readonly SystemLanguage[] Languages = { SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Spanish };
    /// <summary>
    /// Matched to Languages by index, so both arrays must keep the same length and order. Each name
    /// is written in its own language and is not translated.
    /// </summary>
    private static readonly string[] LanguageNames = { "English", "Русский", "Español" };

    public static void RegisterSettings(PopupManager popups, ViewContext ctx, SettingsServices services) =>
        popups.SetTemplate<SettingsPopupModel>(model => SettingsPopup(ctx, services, model));

    private static PopupBase SettingsPopup(ViewContext ctx, SettingsServices s, SettingsPopupModel model)
    {
        const float rowHeight = 118f;
        const float width = 860f;
        var toggles = new List<SettingToggle>();
        var rows = new List<(string Key, UiElement Row)>();

        // Builds one row and records it twice: the switch in toggles for the popup, the row in
        // rows for the layout. Rows appear in the order of the calls. It must be called before the
        // height is computed, or the panel will have no room for the row.
        void Toggle(string name, string key, Func<bool> read, Action<bool> write)
        {
            var row = new UiElement("Row " + name) { SizeDelta = new Vector2(width - 80f, rowHeight) };
            row.Add(UiKit.Place(UiKit.Phrase(ctx, "Label", key, 50f, align: UiHorizontalAlignment.Left), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - 360f, rowHeight)));
            // The label starts empty because its text depends on the state; SettingToggle gets the
            // on and off texts further down.
            var button = UiKit.Button(ctx, "Toggle" + name, "", UiKit.Green, new Vector2(230f, 100f), 48f);
            row.Add(UiKit.Place(button, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(230f, 100f)));
            // "Face" and "Label" are the names UiKit.Button gives its parts. If they are renamed
            // there, Find returns nothing, and the null is not caught at this cast.
            var face = (UiImage)button.Find("Face")!;
            var label = (UiText)button.Find("Label")!;
            var toggle = new SettingToggle(button, face, label, read, write, UiKit.Green, new Color(0.42f, 0.44f, 0.55f, 1f));
            toggles.Add(toggle);
            rows.Add((key, row));
        }

        Toggle("Music", "settings.music", () => s.Sound.IsActiveMusic, v => s.Sound.IsActiveMusic = v);
        Toggle("Sound", "settings.sound", () => s.Sound.IsActiveSound, v => s.Sound.IsActiveSound = v);
        Toggle("Vibro", "settings.vibration", () => s.Vibration.IsActive, v => s.Vibration.IsActive = v);
        Toggle("Shake", "settings.reducedShake", () => s.Desktop.ReducedShake, v => s.Desktop.ReducedShake = v);
        Toggle("Palette", "settings.colorBlind", () => s.Desktop.ColorBlindStones, v => s.Desktop.ColorBlindStones = v);
        if (s.Window != null)
        {
            // A local copy, so that the two delegates hold a window already known not to be null.
            var window = s.Window;
            // The wanted value is ignored because the window is switched by toggling. This holds
            // as long as the switch asks for the opposite of IsFullscreen.
            Toggle("Fullscreen", "settings.fullscreen", () => window.IsFullscreen, _ => window.ToggleFullscreen());
        }

        // The language: one button that steps through the three.
        var languageRow = new UiElement("Row Language") { SizeDelta = new Vector2(width - 80f, rowHeight) };
        languageRow.Add(UiKit.Place(UiKit.Phrase(ctx, "Label", "settings.language", 50f, align: UiHorizontalAlignment.Left), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - 400f, rowHeight)));
        var language = UiKit.Button(ctx, "Language", "", UiKit.Blue, new Vector2(290f, 100f), 44f);
        languageRow.Add(UiKit.Place(language, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(290f, 100f)));
        var languageLabel = (UiText)language.Find("Label")!;
        // A language outside the list gives index -1, which Max raises to 0, so the button shows
        // "English".
        void ShowLanguage() => languageLabel.Text = LanguageNames[Math.Max(0, Array.IndexOf(Languages, s.Language.Language))];
        language.Clicked += () =>
        {
            int at = Array.IndexOf(Languages, s.Language.Language);
            // The remainder wraps the step: Spanish at 2 goes to 3 % 3 = 0, English. A language
            // outside the list has index -1 and so also moves to English.
            s.Language.Setlanguage(Languages[(at + 1) % Languages.Length]);
            ShowLanguage();
        };
        ShowLanguage();
        rows.Add(("settings.language", languageRow));

        var close = UiKit.PhraseButton(ctx, "Close", "settings.close", UiKit.Green, new Vector2(340f, 140f), 60f);
        close.IsDefault = true;
        var rate = UiKit.PhraseButton(ctx, "Rate", "settings.rate", UiKit.Gold, new Vector2(340f, 140f), 56f);
        var popup = new SettingsPopup(ctx, close, rate, s.Review, toggles);
        // 190 for the title, 118 for each row and 230 for the buttons. The six rows without a
        // window make 1128, the seven with one 1246.
        float height = 190f + rows.Count * rowHeight + 230f;
        var panel = Dialog(popup, new Vector2(width, height));
        panel.Add(UiKit.Place(UiKit.Phrase(ctx, "Title", "settings.title", 84f, UiKit.Gold), TopCentre, TopCentre, new Vector2(0f, 40f), new Vector2(780f, 110f)));
        for (int i = 0; i < rows.Count; i++)
            panel.Add(UiKit.Place(rows[i].Row, TopCentre, TopCentre, new Vector2(0f, 180f + i * rowHeight), rows[i].Row.SizeDelta));
        panel.Add(UiKit.Place(rate, BottomCentre, new Vector2(1f, 1f), new Vector2(-20f, -50f), new Vector2(340f, 140f)));
        panel.Add(UiKit.Place(close, BottomCentre, new Vector2(0f, 1f), new Vector2(20f, -50f), new Vector2(340f, 140f)));
        // The switches' own texts follow the language like the labels.
        ctx.Follow(panel, () =>
        {
            // These texts are plain strings that depend on the state, so they cannot be bound to
            // one key as UiKit.Phrase does. Both are replaced on each switch before the single
            // Refresh.
            foreach (var toggle in toggles)
            {
                toggle.OnText = ctx.Phrase("settings.on");
                toggle.OffText = ctx.Phrase("settings.off");
            }
            popup.Refresh();
        });
        popup.Inject(model);
        return popup;
    }
}
