using System.Numerics;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>
/// The root of a UI tree, covering the virtual screen (1080 × 1920 by default, origin top-left, y down).
/// It recomputes rectangles and layout groups lazily when something changed, routes pointers to the topmost
/// element that takes them, and lists draw commands for the backend.
/// </summary>
public sealed class UiCanvas : UiElement, IFrameSystem
{
    /// <summary>The width of the virtual screen the game is drawn into.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>The height of the virtual screen the game is drawn into.</summary>
    public const float ReferenceHeight = 1920f;

    private int _sortOrder;
    private ITextMeasurer _textMeasurer = MonospaceTextMeasurer.Default;
    private bool _rectsDirty = true;
    private float _pixelScale = 1f;
    private bool _layoutDirty = true;
    private bool _updating;
    private bool _pressActive;
    private bool _otherPress;
    private UiButton? _pressedButton;

    public UiCanvas(string name = "Canvas", float width = ReferenceWidth, float height = ReferenceHeight)
        : base(name)
    {
        AttachAsCanvas(this);
        ReferenceSize = new Vector2(width, height);
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        SizeDelta = ReferenceSize;
    }

    /// <summary>The canvas's size in UI pixels.</summary>
    public Vector2 ReferenceSize { get; }

    /// <summary>Canvases with a higher sort order draw over, and take pointers before, lower ones.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            Root?.Resort();
        }
    }

    /// <summary>The root holding this canvas, if any.</summary>
    public UiRoot? Root { get; internal set; }

    /// <summary>Measures the texts; the backend sets the real font's measurer.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_textMeasurer, value))
                return;
            _textMeasurer = value;
            MarkAllGroupsDirty(this);
            InvalidateLayout();
        }
    }

    /// <summary>True while a press that began on this canvas's UI is held.</summary>
    public bool HasCapturedPointer => _pressActive;

    /// <summary>Window pixels per unit the canvas is drawn at (1 headless); elements with a readable scale follow it.</summary>
    public float PixelScale
    {
        get => _pixelScale;
        set
        {
            float v = value > 0f ? value : 1f;
            if (v == _pixelScale)
                return;
            _pixelScale = v;
            _rectsDirty = true;
        }
    }

    /// <summary>Recomputes rectangles and rebuilds dirty layout groups if anything changed since the last pass.</summary>
    public void UpdateLayout()
    {
        if (_updating || !(_rectsDirty || _layoutDirty))
            return;
        _updating = true;
        try
        {
            if (_layoutDirty)
                MeasureTree();
            SetRootRect(new ScreenRect(0f, 0f, ReferenceSize.X, ReferenceSize.Y));
            _rectsDirty = false;
            _layoutDirty = false;
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>Advances shines on unscaled time, so they run while the game is paused.</summary>
    public void Tick(in FrameTime time) => TickTree(time.UnscaledDeltaTime);

    /// <summary>Appends this canvas's draw commands in painter's order; allocates nothing once the list has grown.</summary>
    public void CollectDrawCommands(List<UiDrawCommand> commands)
    {
        UpdateLayout();
        CollectTree(commands, 1f);
    }

    /// <summary>The topmost active element at a point that takes pointers, or null.</summary>
    public UiElement? HitTestAt(Vector2 canvasPixel)
    {
        UpdateLayout();
        return HitTest(canvasPixel);
    }

    /// <summary>A pointer went down; true when the UI took it (then its moves and release belong to the UI too).</summary>
    public bool PointerDown(Vector2 canvasPixel)
    {
        ReleasePress();
        UiElement? hit = HitTestAt(canvasPixel);
        if (hit == null)
        {
            _otherPress = true;
            return false;
        }
        _pressActive = true;
        UiButton? button = ButtonOf(hit);
        if (button is { CanClick: true })
        {
            _pressedButton = button;
            button.IsPressed = true;
        }
        return true;
    }

    /// <summary>
    /// A pointer moved; during a press, true when the press belongs to the UI (a press the UI did not take
    /// stays with the play area, even over buttons); otherwise true when the point is over an element that
    /// takes pointers.
    /// </summary>
    public bool PointerMove(Vector2 canvasPixel)
    {
        if (_otherPress)
            return false;
        UiElement? hit = HitTestAt(canvasPixel);
        if (!_pressActive)
            return hit != null;
        if (_pressedButton is { } pressed)
            pressed.IsPressed = hit != null && ButtonOf(hit) == pressed && pressed.CanClick;
        return true;
    }

    /// <summary>A pointer went up; true when the press belonged to the UI. Clicks the button it went down on, if it is still under it.</summary>
    public bool PointerUp(Vector2 canvasPixel)
    {
        _otherPress = false;
        if (!_pressActive)
            return false;
        UiButton? pressed = _pressedButton;
        ReleasePress();
        if (pressed != null && pressed.Canvas == this)
        {
            UiElement? hit = HitTestAt(canvasPixel);
            if (hit != null && ButtonOf(hit) == pressed)
                pressed.Click();
        }
        return true;
    }

    /// <summary>Forgets a held press without clicking (the window lost focus, a scene is unloading).</summary>
    public void CancelPointer() => ReleasePress();

    internal void InvalidateRects() => _rectsDirty = true;

    internal void InvalidateLayout() => _layoutDirty = true;

    internal void OnElementDetached(UiElement element)
    {
        for (UiElement? e = _pressedButton; e != null; e = e.Parent)
        {
            if (e == element)
            {
                _pressedButton!.IsPressed = false;
                _pressedButton = null;
                return;
            }
        }
    }

    private void ReleasePress()
    {
        _pressActive = false;
        _otherPress = false;
        if (_pressedButton is { } b)
            b.IsPressed = false;
        _pressedButton = null;
    }

    // The nearest button at or above the element that was hit, like a tap on a button's icon.
    private static UiButton? ButtonOf(UiElement hit)
    {
        for (UiElement? e = hit; e != null; e = e.Parent)
        {
            if (e is UiButton b)
                return b;
        }
        return null;
    }

    private static void MarkAllGroupsDirty(UiElement e)
    {
        e.Layout?.MarkDirtyOnly();
        for (int i = 0; i < e.Children.Count; i++)
            MarkAllGroupsDirty(e.Children[i]);
    }
}
