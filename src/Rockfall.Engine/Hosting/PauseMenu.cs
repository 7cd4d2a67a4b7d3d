/*
 * Builds the pause menu's canvas once and keeps it for the runtime, which adds it to the interface
 * root on opening and removes it on closing. The constructor lays out a veil, a centred panel, a
 * title and a button column, and wires in the resume and quit callbacks it is given. Buttons come
 * from AddButton, and Relayout must follow any change in their number, as the panel's size is
 * computed from it. Nothing here tracks whether the menu is open.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Hosting;

/// <summary>
/// The menu Escape opens over a stopped game: a veil, a title and a column of buttons (resume, whatever the game
/// adds, quit). It is the runtime's, not a scene's, because it must take input while nothing else runs.
/// </summary>
public sealed class PauseMenu
{
    /// <summary>Over every canvas of the game.</summary>
    public const int CanvasSortOrder = 10_000;

    private const float ButtonWidth = 640f;
    private const float ButtonHeight = 150f;
    private const float Spacing = 36f;
    private const float TitleHeight = 190f;
    private const float Padding = 56f;

    private static readonly Color Veil = new(0.03f, 0.04f, 0.1f, 0.72f);
    private static readonly Color Panel = new(0.11f, 0.13f, 0.27f, 0.96f);
    private static readonly Color Outline = new(0.09f, 0.07f, 0.2f, 1f);
    private static readonly Color ResumeColor = Color.HexOrThrow("#4CC36B");
    private static readonly Color EntryColor = Color.HexOrThrow("#4A90E2");
    private static readonly Color QuitColor = Color.HexOrThrow("#E2574A");

    private readonly UiImage _panel;
    private readonly UiElement _column;
    private readonly UiText _title;
    private readonly UiButton _quit;

    internal PauseMenu(Action resume, Action quit)
    {
        Canvas = new UiCanvas("PauseMenu") { SortOrder = CanvasSortOrder };
        // The veil blocks raycasts so that a press beside the panel does not fall through to the
        // game's canvases, which stay in the interface root while the menu is open.
        var veil = Canvas.Add(new UiImage("Veil") { Color = Veil, BlocksRaycasts = true });
        Stretch(veil);
        _panel = Canvas.Add(new UiImage("Panel") { TextureKey = TextureKeys.Rounded, SliceBorder = 48f, Color = Panel, BlocksRaycasts = true });
        _panel.AnchorMin = _panel.AnchorMax = new Vector2(0.5f, 0.5f);
        _panel.Pivot = new Vector2(0.5f, 0.5f);
        _title = _panel.Add(Label("Title", "Paused", 96f));
        _title.AnchorMin = Vector2.Zero;
        _title.AnchorMax = new Vector2(1f, 0f);
        _title.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the panel's width, so the negative delta acts as a margin: 752 - 112
        // leaves 640, the button width.
        _title.SizeDelta = new Vector2(-2f * Padding, TitleHeight);
        _column = _panel.Add(new UiElement("Entries")
        {
            Layout = new UiLayoutGroup(UiLayoutAxis.Vertical) { Spacing = Spacing, ChildAlignmentX = UiHorizontalAlignment.Center },
        });
        _column.AnchorMin = _column.AnchorMax = new Vector2(0.5f, 1f);
        _column.Pivot = new Vector2(0.5f, 1f);
        _column.AnchoredPosition = new Vector2(0f, -Padding);
        Resume = AddButton("Resume", "Resume", ResumeColor, resume);
        // Opening the menu clears the focus, so a confirm before any focus step presses this
        // button.
        Resume.IsDefault = true;
        _quit = AddButton("Quit", "Quit to desktop", QuitColor, quit);
        Relayout();
    }

    /// <summary>The canvas the runtime shows while the menu is open.</summary>
    public UiCanvas Canvas { get; }

    public UiButton Resume { get; }

    /// <summary>Adds an entry above "Quit to desktop" (settings, once the game has them).</summary>
    public UiButton AddEntry(string name, string label, Action onClick)
    {
        var button = AddButton(name, label, EntryColor, onClick);
        // AddButton appends at the end; taking Quit's index pushes Quit back to last, so added
        // entries stand in the order of the calls.
        button.SetSiblingIndex(_quit.SiblingIndex);
        Relayout();
        return button;
    }

    /// <summary>Sets the title and the two fixed entries' labels (the game's language).</summary>
    public void SetTexts(string title, string resume, string quit)
    {
        _title.Text = title;
        LabelOf(Resume).Text = resume;
        LabelOf(_quit).Text = quit;
    }

    private UiButton AddButton(string name, string label, Color color, Action onClick)
    {
        var button = _column.Add(new UiButton(name)
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = ButtonHeight * 0.4f,
            Color = color,
            SizeDelta = new Vector2(ButtonWidth, ButtonHeight),
        });
        // The label must stay the button's first child, because LabelOf casts Children[0] to
        // UiText.
        Stretch(button.Add(Label("Label", label, 64f)), 16f);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// Sizes the column and the panel from the button count. Two buttons give 2 * 150 + 36 = 336,
    /// so the panel is 190 + 336 + 56 = 582 high; a third makes these 522 and 768.
    /// </summary>
    private void Relayout()
    {
        int count = _column.Children.Count;
        float column = count * ButtonHeight + Math.Max(count - 1, 0) * Spacing;
        _column.SizeDelta = new Vector2(ButtonWidth, column);
        _panel.SizeDelta = new Vector2(ButtonWidth + 2f * Padding, TitleHeight + column + Padding);
    }

    private static UiText LabelOf(UiButton button) => (UiText)button.Children[0];

    private static UiText Label(string name, string text, float size) => new(name, text)
    {
        FontSize = size,
        MinFontSize = 24f,
        AutoSize = true,
        Wrap = false,
        AlignX = UiHorizontalAlignment.Center,
        AlignY = UiVerticalAlignment.Middle,
        Color = Color.White,
        OutlineColor = Outline,
        OutlineWidth = MathF.Max(2f, size / 16f),
    };

    /// <summary>
    /// With the anchors on the parent's corners the offsets act as margins, so the far corner's is
    /// negated to pull it inward.
    /// </summary>
    private static void Stretch(UiElement element, float inset = 0f)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.OffsetMin = new Vector2(inset, inset);
        element.OffsetMax = new Vector2(-inset, -inset);
    }
}
