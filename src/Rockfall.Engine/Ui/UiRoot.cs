using System.Numerics;
using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Ui;

/// <summary>
/// The stack of canvases (screens under popups under banners): drawn in ascending sort order, pointers
/// offered to the topmost canvas first. The input layer sends a pointer to the play area only when this returns false.
/// </summary>
public sealed class UiRoot : IFrameSystem
{
    private readonly List<UiCanvas> _canvases = new();
    private float _pixelScale = 1f;
    private ITextMeasurer _textMeasurer = MonospaceTextMeasurer.Default;
    private readonly List<UiButton> _focusable = new();
    private UiCanvas? _captured;
    private bool _otherPress;
    private UiButton? _focused;

    /// <summary>The canvases in draw order (lowest sort order first; equal orders keep their adding order).</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>The measurer given to every canvas, now and when added.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _textMeasurer = value;
            for (int i = 0; i < _canvases.Count; i++)
                _canvases[i].TextMeasurer = value;
        }
    }

    /// <summary>Adds a canvas, taking it from another root if need be.</summary>
    public UiCanvas Add(UiCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.Root == this)
            return canvas;
        canvas.Root?.Remove(canvas);
        canvas.Root = this;
        canvas.TextMeasurer = _textMeasurer;
        canvas.PixelScale = _pixelScale;
        _canvases.Add(canvas);
        Resort();
        return canvas;
    }

    /// <summary>Removes a canvas; a press it held is cancelled.</summary>
    public bool Remove(UiCanvas canvas)
    {
        if (!_canvases.Remove(canvas))
            return false;
        canvas.Root = null;
        if (_captured == canvas)
        {
            canvas.CancelPointer();
            _captured = null;
        }
        return true;
    }

    /// <summary>Window pixels per unit the canvases are drawn at, handed to each (the host sets it every frame).</summary>
    public float PixelScale
    {
        get => _pixelScale;
        set
        {
            _pixelScale = value > 0f ? value : 1f;
            for (int i = 0; i < _canvases.Count; i++)
                _canvases[i].PixelScale = _pixelScale;
        }
    }

    /// <summary>Rebuilds every canvas's dirty layout now.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].UpdateLayout();
    }

    public void Tick(in FrameTime time)
    {
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].Tick(time);
    }

    /// <summary>Clears the list and fills it with every active canvas's commands, bottom canvas first.</summary>
    public void CollectDrawCommands(List<UiDrawCommand> commands)
    {
        commands.Clear();
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].CollectDrawCommands(commands);
    }

    /// <summary>The element a press at the point would reach: the topmost canvas's topmost element that takes pointers.</summary>
    public UiElement? HitTest(Vector2 canvasPixel)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].HitTestAt(canvasPixel) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>True when a canvas took the press; the topmost canvas is asked first.</summary>
    public bool PointerDown(Vector2 canvasPixel)
    {
        CancelPointer();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            UiCanvas canvas = _canvases[i];
            if (canvas.HitTestAt(canvasPixel) != null && canvas.PointerDown(canvasPixel))
            {
                _captured = canvas;
                return true;
            }
        }
        _otherPress = true;
        return false;
    }

    /// <summary>
    /// During a press, true when the UI holds it (a press on the play area stays there, even over buttons);
    /// otherwise true when the pointer is over UI that takes pointers.
    /// </summary>
    public bool PointerMove(Vector2 canvasPixel)
    {
        if (_captured != null)
            return _captured.PointerMove(canvasPixel);
        if (_otherPress)
            return false;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].HitTestAt(canvasPixel) != null)
                return true;
        }
        return false;
    }

    /// <summary>True when the press belonged to the UI (a click may happen here).</summary>
    public bool PointerUp(Vector2 canvasPixel)
    {
        UiCanvas? captured = _captured;
        _captured = null;
        _otherPress = false;
        return captured != null && captured.PointerUp(canvasPixel);
    }

    /// <summary>The button the keyboard's or pad's focus is on, while it can still be clicked.</summary>
    public UiButton? FocusedButton => _focused is { CanClick: true } f && f.Canvas?.Root == this ? f : null;

    /// <summary>
    /// Moves the focus to the next (or, with a negative step, the previous) clickable button of the topmost
    /// canvas that has one, in reading order; the first step lands on its default button or its first.
    /// </summary>
    public void MoveFocus(int step)
    {
        if (step == 0)
            return;
        UiCanvas? canvas = null;
        for (int i = _canvases.Count - 1; i >= 0 && canvas == null; i--)
        {
            _focusable.Clear();
            CollectFocusable(_canvases[i], _focusable);
            if (_focusable.Count > 0)
                canvas = _canvases[i];
        }
        if (canvas == null)
        {
            SetFocus(null);
            return;
        }
        _focusable.Sort(static (a, b) =>
        {
            // Rows first (a little slack for buttons that sit on one row), then left to right.
            float dy = a.Rect.Y - b.Rect.Y;
            if (MathF.Abs(dy) > 24f)
                return dy < 0f ? -1 : 1;
            return a.Rect.X.CompareTo(b.Rect.X);
        });
        int at = FocusedButton is { } current ? _focusable.IndexOf(current) : -1;
        int next;
        if (at < 0)
        {
            next = _focusable.FindIndex(static b => b.IsDefault);
            if (next < 0)
                next = step > 0 ? 0 : _focusable.Count - 1;
        }
        else
        {
            next = ((at + Math.Sign(step)) % _focusable.Count + _focusable.Count) % _focusable.Count;
        }
        SetFocus(_focusable[next]);
        _focusable.Clear();
    }

    /// <summary>Clicks the focused button, else the topmost default button that can click; false when there is neither.</summary>
    public bool PressFocusedOrDefault()
    {
        if (FocusedButton is { } focused)
        {
            focused.Click();
            return true;
        }
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (FindDefault(_canvases[i]) is { } button)
            {
                button.Click();
                return true;
            }
        }
        return false;
    }

    /// <summary>Takes the focus off whatever has it (the pointer is being used again).</summary>
    public void ClearFocus() => SetFocus(null);

    private void SetFocus(UiButton? button)
    {
        if (_focused == button)
            return;
        if (_focused != null)
            _focused.IsFocused = false;
        _focused = button;
        if (button != null)
            button.IsFocused = true;
    }

    private static void CollectFocusable(UiElement element, List<UiButton> into)
    {
        if (!element.IsActive || element.EffectiveAlpha <= 0f)
            return;
        if (element is UiButton { CanClick: true } button)
            into.Add(button);
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
            CollectFocusable(children[i], into);
    }

    private static UiButton? FindDefault(UiElement element)
    {
        if (!element.IsActive || element.EffectiveAlpha <= 0f)
            return null;
        if (element is UiButton { IsDefault: true, CanClick: true } button)
            return button;
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FindDefault(children[i]) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Forgets a held press without clicking.</summary>
    public void CancelPointer()
    {
        _captured?.CancelPointer();
        _captured = null;
        _otherPress = false;
    }

    internal void Resort()
    {
        // Insertion sort: stable, so equal orders keep their adding order, and allocation-free.
        for (int i = 1; i < _canvases.Count; i++)
        {
            UiCanvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
